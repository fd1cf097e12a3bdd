/*
 * Plays pointer gestures on buttons in a headless UI scene and checks clicks, listeners, the press
 * animation and the drawn colours. UiScene.Create builds the canvas through a callback and returns
 * the host, whose Press, DragTo, Release and Tap stand for the pointer. Results are read from
 * counters and lists that the listeners fill, from the button's own state, or from the draw list
 * that the UI collects.
 */
using System.Numerics;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tests.UI;

public class ButtonTests
{
    static readonly Vector2 Centre = new(300f, 300f);
    /// <summary>
    /// Off the button and also off the panel, which spans 0 to 600 both ways around Centre.
    /// </summary>
    static readonly Vector2 Away = new(1200f, 800f);

    /// <summary>
    /// Each value is played by its own case in the switch of the test below; one without a case
    /// would send no input and pass with 0 expected clicks.
    /// </summary>
    public enum Gesture
    {
        Tap,
        TapWhileNotInteractable,
        ReleasedAfterLeaving,
        LeftAndCameBack,
        PressedElsewhereReleasedOnIt,
        MadeNotInteractableWhileHeld,
        CoveredByAPanelWhileHeld,
    }

    [Theory]
    [InlineData(Gesture.Tap, 1)]
    [InlineData(Gesture.TapWhileNotInteractable, 0)]
    [InlineData(Gesture.ReleasedAfterLeaving, 0)]
    [InlineData(Gesture.LeftAndCameBack, 1)]
    [InlineData(Gesture.PressedElsewhereReleasedOnIt, 0)]
    [InlineData(Gesture.MadeNotInteractableWhileHeld, 0)]
    [InlineData(Gesture.CoveredByAPanelWhileHeld, 0)]
    public void A_click_is_a_press_and_a_release_over_the_same_interactable_button(Gesture gesture, int clicks)
    {
        int count = 0;
        var host = UiScene.Create((g, canvas) =>
        {
            UiScene.ButtonAt(canvas, "Play", Centre).OnClick.Wire(() => count++);
            // Added after the button and centred on it, so it lies on top once shown. It starts
            // inactive to leave the other gestures unaffected.
            UiScene.Box(canvas, "Panel", Centre, new Vector2(600f, 600f)).SetActive(false);
        });
        var button = host.Game.Find("Play")!.GetRequired<Button>();

        switch (gesture)
        {
            case Gesture.Tap:
                host.Tap(Centre);
                break;
            case Gesture.TapWhileNotInteractable:
                button.Interactable = false;
                host.Tap(Centre);
                break;
            case Gesture.ReleasedAfterLeaving:
                host.Press(Centre);
                host.DragTo(Away);
                host.Release();
                break;
            case Gesture.LeftAndCameBack:
                host.Press(Centre);
                host.DragTo(Away);
                // Comes back to a different point than the pressed one: what counts is the button
                // under the pointer, not the exact position.
                host.DragTo(Centre + new Vector2(20f, 10f));
                host.Release();
                break;
            case Gesture.PressedElsewhereReleasedOnIt:
                host.Press(Away);
                // Being over the button at the release is not enough, since the press did not
                // begin there.
                host.DragTo(Centre);
                host.Release();
                break;
            case Gesture.MadeNotInteractableWhileHeld:
                host.Press(Centre);
                // The press was valid, so the click can only be held back by looking at
                // Interactable again after it.
                button.Interactable = false;
                host.Release();
                break;
            case Gesture.CoveredByAPanelWhileHeld:
                host.Press(Centre);
                // Looks through Objects, which has to list the panel while it is still inactive,
                // or First would throw.
                host.Game.Objects.First(o => o.Name == "Panel").SetActive(true);
                host.Release();
                break;
        }
        // Gives a late or repeated click time to show up before counting.
        host.StepFrames(5);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_wired_ones_and_wired_ones_run_first()
    {
        var calls = new List<string>();
        var host = UiScene.Create((g, canvas) => UiScene.ButtonAt(canvas, "Ok", Centre).OnClick.Wire(() => calls.Add("wired")));
        var button = host.Game.Find("Ok")!.GetRequired<Button>();
        // Kept in a variable because RemoveListener needs the same delegate that was added; a
        // second lambda with the same body would not be equal to it.
        Action second = () => calls.Add("second");
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(second);

        UiScene.Click(host, "Ok");
        Assert.Equal(new[] { "wired", "first", "second" }, calls);

        // Emptied before each click so that every comparison sees the calls of one click only.
        calls.Clear();
        button.OnClick.RemoveListener(second);
        UiScene.Click(host, "Ok");
        Assert.Equal(new[] { "wired", "first" }, calls);

        calls.Clear();
        button.OnClick.RemoveAllListeners();
        UiScene.Click(host, "Ok");
        Assert.Equal(new[] { "wired" }, calls);
        Assert.Equal((1, 0), (button.OnClick.WiredCount, button.OnClick.RuntimeCount));
    }

    [Fact]
    public void A_copy_of_a_button_keeps_the_wiring_but_not_the_run_time_listeners()
    {
        var calls = new List<string>();
        var host = UiScene.Create((g, canvas) => { });
        var game = host.Game;
        var template = game.CreateTemplate("Card");
        var card = UiScene.ButtonAt(template, "CardButton", Centre);
        card.OnClick.Wire(() => calls.Add("wired"));
        // The listener that must not travel: it is added before the copy is made, so a copy that
        // took everything would call it too.
        card.OnClick.AddListener(() => calls.Add("template run-time"));

        var copy = game.CreateCopy(template, game.Find("Canvas")).Child("CardButton")!.GetRequired<Button>();
        copy.OnClick.AddListener(() => calls.Add("copy run-time"));
        // Template and copy both hold a button of this name; the "copy run-time" entry expected
        // below shows that the click reached the copy.
        UiScene.Click(host, "CardButton");

        Assert.Equal(new[] { "wired", "copy run-time" }, calls);
        // Still 1 after the copy got its own listener, so the two buttons don't share a listener
        // list.
        Assert.Equal(1, card.OnClick.RuntimeCount);
    }

    [Fact]
    public void The_press_dip_runs_on_the_unscaled_clock_and_springs_back_without_moving_the_hit_rectangle()
    {
        var host = UiScene.Create((g, canvas) => UiScene.ButtonAt(canvas, "Settings", Centre));
        var game = host.Game;
        var button = game.Find("Settings")!.GetRequired<Button>();
        var rect = button.Object.GetRequired<RectTransform>();
        var before = rect.ScreenRect;
        // Stops scaled time altogether, so a dip driven by the scaled clock would never leave 1.
        game.Time.TimeScale = 0f;

        host.Press(Centre);
        host.StepFrames(10);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.True(button.PressScale < 0.95f, $"dip {button.PressScale}");
        // The dip exists only in what is drawn. Hit rectangle and local scale stay as they were,
        // so a press near the edge does not lose its button as the image shrinks.
        Assert.Equal(before, rect.ScreenRect);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        var drawn = DrawnImage(game, button);
        Assert.True(drawn.Rect.Width < before.Width);
        // With the width smaller and the centre the same, the image has shrunk around its middle.
        Assert.Equal(before.Center.X, drawn.Rect.Center.X, 3);
        Assert.Equal(before.Center.Y, drawn.Rect.Center.Y, 3);

        host.Release();
        host.StepSeconds(0.3);
        // Compared exactly: the spring has to end on 1, not merely come close to it.
        Assert.Equal(1f, button.PressScale);
        Assert.Equal(ButtonState.Normal, button.State);

        // A tap as short as one frame still shows the dip.
        float lowest = 1f;
        host.Press(Centre);
        lowest = MathF.Min(lowest, button.PressScale);
        host.Release();
        // The dip may reach its lowest point after the release, so the scale is sampled before
        // each of the 20 steps and the minimum kept.
        for (int i = 0; i < 20; i++)
        {
            lowest = MathF.Min(lowest, button.PressScale);
            host.StepFrames(1);
        }
        Assert.True(lowest < 0.95f, $"lowest {lowest}");
        Assert.Equal(1f, button.PressScale);
    }

    [Fact]
    public void A_non_interactable_button_and_its_label_are_drawn_greyed()
    {
        var host = UiScene.Create((g, canvas) =>
        {
            var b = UiScene.ButtonAt(canvas, "Tool", Centre);
            var label = g.CreateObject("Label", b.Object).AddComponent<Text>();
            label.Color = Color.White;
            label.Content = "Soap";
        });
        var game = host.Game;
        var button = game.Find("Tool")!.GetRequired<Button>();

        Assert.Equal(Color.White, DrawnImage(game, button).Color);
        button.Interactable = false;
        // No frame is stepped after the change, so State and the draw list must follow
        // Interactable at once.
        Assert.Equal(ButtonState.Disabled, button.State);
        var greyed = DrawnImage(game, button).Color;
        Assert.True(greyed.R < 1f && greyed.A < 1f, greyed.ToString());
        var list = new List<UiDrawItem>();
        game.UI.CollectDrawList(list);
        // Label and image both start white, so an equal result means the same grey was applied to
        // both. Single also requires exactly one text item in the list.
        Assert.Equal(greyed, list.Single(i => i.Text is not null).Color);
    }

    /// <summary>
    /// Collects a fresh draw list and picks the image of this button's own object, which leaves out
    /// child elements such as a label. Single throws if there is no such image or more than one.
    /// </summary>
    static UiDrawItem DrawnImage(Petal.Core.Game game, Button button)
    {
        var list = new List<UiDrawItem>();
        game.UI.CollectDrawList(list);
        return list.Single(i => i.Element.Object == button.Object && i.Image is not null);
    }
}
