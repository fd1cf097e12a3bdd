/*
 * Checks which presses reach the world when UI lies over it, and how an open modal layer holds
 * them back. The constructor builds one scene with a world item, a bar above it and a closed veil
 * over the whole screen; xUnit creates a new instance for each test case, so the log and click
 * counters start empty. Tests open the veil, tap or drag, then compare the item's log with the two
 * counters.
 */
using System.Numerics;
using Petal.Core;
using Petal.Hosting;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tests.Physics;
using Petal.UI;

namespace Petal.Tests.UI;

public class ModalLayerTests
{
    static readonly Vector2 Middle = new(960f, 540f);

    readonly List<string> log = new();
    int barClicks, veilClicks;
    readonly HeadlessHost host;

    /// <summary>A world item in the middle of the screen, a UI bar over it, and a veil (closed) with a button of its own.</summary>
    public ModalLayerTests()
    {
        host = UiScene.Create((g, canvas) =>
        {
            var cam = g.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var item = g.CreateObject("Item");
            item.AddComponent<BoxCollider2D>().Size = new Vector2(2f);
            item.AddComponent<PointerRecorder>().log = log;

            UiScene.ButtonAt(canvas, "Bar", Middle, new Vector2(400f, 200f)).OnClick.Wire(() => barClicks++);
            var veil = UiScene.Box(canvas, "Veil", Middle, new Vector2(1920f, 1080f));
            veil.AddComponent<ModalLayer>();
            // Placed 50 px right of the middle, so a tap at x 960 still hits it while one at x
            // 1200 meets the bare veil.
            UiScene.ButtonAt(veil, "VeilButton", new Vector2(960f + 50f, 540f)).OnClick.Wire(() => veilClicks++);
            // Closed last, once its layer and button are in place; a test opens it when needed.
            veil.SetActive(false);
        });
    }

    /// <summary>
    /// Looked up again on each use; First throws if no object has the name.
    /// </summary>
    SceneObject Veil => host.Game.Objects.First(o => o.Name == "Veil");

    [Fact]
    public void A_press_through_a_plain_UI_bar_reaches_both_the_button_and_the_world_item()
    {
        host.Tap(Middle);
        Assert.Equal(1, barClicks);
        Assert.Equal(new[] { "Item press 960,540 #0", "Item release 960,540 #0" }, log);
    }

    [Theory]
    [InlineData(960f, 540f)]   // on the veil's own button
    [InlineData(1200f, 540f)]  // on the bare veil
    public void An_open_modal_layer_keeps_its_presses_from_the_world(float x, float y)
    {
        Veil.SetActive(true);
        host.Tap(new Vector2(x, y));
        Assert.Empty(log);
        Assert.Equal(x == 960f ? 1 : 0, veilClicks);
        Assert.Equal(0, barClicks);
        Assert.True(UiScene.Events(host).IsPointerOverUI()); // a veil counts as UI under the pointer
    }

    [Fact]
    public void A_press_that_began_before_the_pop_up_opened_keeps_its_drag_and_release()
    {
        host.Press(Middle);
        Veil.SetActive(true);
        // One frame for the whole 108 px gives a single drag entry, at 960 + 108 = 1068. The item
        // keeps getting events although the veil now covers it, because its press came first.
        host.DragTo(Middle + new Vector2(108f, 0f), frames: 1);
        host.Release();
        Assert.Equal(new[] { "Item press 960,540 #0", "Item drag 1068,540 #0", "Item release 1068,540 #0" }, log);
    }

    [Fact]
    public void A_modal_mark_switched_off_shields_nothing()
    {
        Veil.SetActive(true);
        // The veil itself stays active and still covers the bar; with its mark off, the item hears
        // both press and release, hence two entries.
        Veil.GetRequired<ModalLayer>().Enabled = false;
        host.Tap(Middle);
        Assert.Equal(2, log.Count);
    }
}
