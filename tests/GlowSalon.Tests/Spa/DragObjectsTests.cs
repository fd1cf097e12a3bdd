/*
 * Checks how tools in the spa scene follow the pointer, with the whole game running headless.
 * SpaWorld opens the scene and steps time; presses, drags and releases go through the host's
 * pointer, and the results are read from the tool's position, its contact (child 0), its spray
 * (child 1) and the shared sound manager. The tests cover the slide in, a release under the open
 * settings, and a press over the tool bar.
 */
using System.Numerics;
using GlowSalon.Audio;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests.Spa;

public class DragObjectsTests
{
    [Fact]
    public void A_tool_cannot_be_grabbed_while_it_slides_in_and_glides_home_when_let_go()
    {
        var w = SpaWorld.Start();
        w.ClickStep(1);
        var soap = w.Spa.Soap;
        w.Seconds(0.3);
        float sliding = soap.Transform.LocalPosition.X;
        Assert.InRange(sliding, 1f, 19f);
        // The press lands on the soap itself, so only the unfinished slide can be why it isn't
        // grabbed.
        w.World.Host.PressWorld(soap.Transform.Position);
        w.World.Host.DragToWorld(new Vector3(0f, 3f, 0f));
        Assert.False(soap.Child(0).ActiveSelf);
        Assert.True(soap.Transform.LocalPosition.X < sliding); // still sliding, not following
        w.World.Host.Release();
        w.Seconds(0.7);
        Assert.Equal(0f, soap.Transform.LocalPosition.X);

        // Home is read only after the slide has ended at X 0; read earlier, it would be a point on
        // the way in.
        var home = soap.Transform.Position;
        w.Grab(soap);
        Assert.True(soap.Child(0).ActiveSelf);
        w.World.Host.DragToWorld(new Vector3(0f, 3f, 0f));
        Assert.True(Vector3.Distance(home, soap.Transform.Position) > 2f);
        w.Release();
        Assert.True(soap.Child(0).ActiveSelf); // the release switches the contact on again
        w.Seconds(1);
        Assert.True(Vector3.Distance(home, soap.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_release_while_the_settings_are_open_is_ignored_and_a_held_shower_sprays_on()
    {
        var w = SpaWorld.Start();
        var shower = w.TakeTool(2, w.Spa.Shower);
        var sound = SoundManager.instance;
        w.Grab(shower);
        w.TipTo(new Vector3(0f, -1f, 0f));
        var left = shower.Transform.Position;
        Assert.True(shower.Child(1).ActiveSelf);
        Assert.Same(sound.shower, sound.loopSource.Clip);

        var settings = w.Game.FindComponent<SettingPopup>()!;
        settings.settingPanelOpen();
        // The pointer does go up here, but the tool must not hear of it: it stays at the point
        // where it was left and keeps spraying after the panel closes.
        w.Release();
        settings.settingPanelClose();
        w.Seconds(1);
        Assert.Equal(left, shower.Transform.Position);
        Assert.True(shower.Child(1).ActiveSelf);
        Assert.True(sound.loopSource.IsPlaying);

        // The next press and release end it: the spray and the sound stop and the shower goes home.
        w.Grab(shower);
        w.Release();
        Assert.False(shower.Child(1).ActiveSelf);
        Assert.Null(sound.loopSource.Clip);
        w.Seconds(1);
        Assert.NotEqual(left, shower.Transform.Position);
    }

    [Fact]
    public void A_held_tool_passes_over_the_tool_bar_and_a_press_on_it_there_still_grabs_it()
    {
        var w = SpaWorld.Start();
        var soap = w.TakeTool(1, w.Spa.Soap);
        var host = w.World.Host;
        var bar = w.Game.Find("ToolBarPanel")!.GetRequired<RectTransform>().ScreenRect.Center;
        w.Grab(soap);
        host.DragTo(bar);
        Assert.True(w.Game.UI.IsOverUI(bar));

        // The window draws the bar first, then the soap.
        var steps = new List<DrawStep>();
        w.Game.UI.CollectDrawSteps(steps);
        var renderers = w.Game.Rendering.Renderers.ToArray();
        // FindIndex gives -1 for a missing step, so the check below also asks for barStep >= 0;
        // otherwise a missing bar would pass as drawn first.
        int barStep = steps.FindIndex(s => s.Canvas?.Object.Name == "ToolBarCanvas");
        int soapStep = steps.FindIndex(s => s.Canvas is null && renderers[s.From..s.To].Contains(soap.GetRequired<SpriteRenderer>()));
        Assert.True(barStep >= 0 && soapStep > barStep, $"bar at {barStep}, soap at {soapStep}");

        // A quick lift and press again, over the bar: the soap takes the new press.
        var at = host.WorldToScreen(soap.Transform.Position);
        Assert.True(w.Game.UI.IsOverUI(at));
        // No frame is stepped between the lift and the press, so the game meets both in the same
        // frame.
        host.Pointer.Up(at);
        host.Pointer.Down(at);
        host.StepFrames(1);
        host.DragTo(new Vector2(960f, 300f), frames: 4);
        Assert.Equal(new Vector2(960f, 300f), host.WorldToScreen(soap.Transform.Position), new Vector2Near(2f));
        w.Release();
    }

    /// <summary>Two screen points within a few pixels.</summary>
    sealed class Vector2Near(float pixels) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= pixels;
        /// <summary>
        /// Equality within a distance can't be hashed finely: two values that count as equal must
        /// share a hash code, and a constant ensures that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
