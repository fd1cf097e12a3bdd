/*
 * Plays made-up window frames through a MouseButtonMapping into a headless game whose scene holds
 * one button, and counts the clicks that arrive. Each frame is first handed to the mapping, which
 * drives the host's pointer, and then the host steps once so the game can act on it. The mapping
 * is given two views of the same mouse, the polled state and the counted events, which may
 * disagree by a frame; the cases pin that neither loses nor doubles a click.
 */
using System.Numerics;
using Petal.Core;
using Petal.Desktop;
using Petal.Hosting;
using Petal.UI;

namespace Petal.Desktop.Tests;

public class MouseButtonMappingTests
{
    /// <summary>
    /// Both the pointer position and the button's place in the scene, so the two cannot drift
    /// apart.
    /// </summary>
    static readonly Vector2 OnButton = new(300f, 300f);

    // One window frame: the polled button state, then the presses and releases counted since the last frame.
    public record struct WindowFrame(bool Down, int Presses, int Releases);

    static readonly WindowFrame Idle = new(false, 0, 0);

    /// <summary>
    /// In "counts a frame early" the press is counted in frame one and polled in frame two: two
    /// signs of one press, so one click is expected.
    /// </summary>
    public static TheoryData<string, WindowFrame[], int> Clicks => new()
    {
        // press and release between two frames: the polled state never sees the button down
        { "quick click", [Idle, new(false, 1, 1), Idle], 1 },
        { "held over frames", [Idle, new(true, 1, 0), new(true, 0, 0), new(false, 0, 1), Idle], 1 },
        // the counted events may come a frame after the polled edges, or a frame before them
        { "counts a frame late", [Idle, new(true, 0, 0), new(false, 1, 0), new(false, 0, 1), Idle], 1 },
        { "counts a frame early", [new(false, 1, 0), new(true, 0, 1), new(false, 0, 0), Idle], 1 },
        { "two quick clicks in one frame", [Idle, new(false, 2, 2), Idle, Idle], 2 },
        { "a press not yet released waits", [new(false, 1, 0), Idle, new(false, 0, 1), Idle], 1 },
        // where nothing is counted, the polled state alone still makes ordinary clicks
        { "no counts, held over frames", [Idle, new(true, 0, 0), new(false, 0, 0), Idle], 1 },
        { "no counts, two slow clicks", [new(true, 0, 0), Idle, new(true, 0, 0), Idle, Idle], 2 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Every_click_reaches_the_button_once(string name, WindowFrame[] frames, int clicks)
    {
        var (host, count) = ButtonScene();
        var mapping = new MouseButtonMapping();
        foreach (var f in frames)
        {
            // The mapping must run before the step, or the game would see this frame's changes one
            // frame late.
            mapping.Frame(host.Pointer, OnButton, f.Down, f.Presses, f.Releases);
            host.StepFrames(1);
        }
        Assert.True(clicks == count(), $"{name}: {count()} clicks");
    }

    [Fact]
    public void A_press_and_release_between_two_frames_are_one_tap_in_one_frame()
    {
        var (host, _) = ButtonScene();
        var mapping = new MouseButtonMapping();
        var changes = new List<InputEventKind>();
        // Subscribed before the frame is mapped, as both changes are expected from that single
        // call.
        host.Pointer.Changed += (kind, _, _) => changes.Add(kind);

        mapping.Frame(host.Pointer, OnButton, down: false, pressesSince: 1, releasesSince: 1);
        host.StepFrames(1);

        Assert.Equal([InputEventKind.Down, InputEventKind.Up], changes);
        var input = host.Game.Input;
        Assert.Equal((true, true), (input.PointerDown, input.PointerUp));
        Assert.False(mapping.Held);
    }

    /// <summary>
    /// Steps one frame before returning, so a test's first frame meets a scene that has already
    /// run. Count reads the captured counter on each call, so it stays current as clicks come in.
    /// </summary>
    static (HeadlessHost Host, Func<int> Count) ButtonScene()
    {
        int count = 0;
        var game = new Game(new GameOptions { Seed = 1 });
        game.Catalogue.Add("Ui", 0, g =>
        {
            g.CreateObject("EventSystem").AddComponent<EventSystem>();
            var canvas = g.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var o = g.CreateObject("Play", canvas);
            var rt = o.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Size = new Vector2(200f, 120f);
            o.Transform.LocalPosition = new Vector3(OnButton, 0f);
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick.Wire(() => count++);
        });
        game.LoadSceneNow("Ui");
        var host = new HeadlessHost(game);
        host.StepFrames(1);
        return (host, () => count);
    }
}
