/*
 * Checks which UI element the pointer or a finger is over, and who receives the press, drag and
 * release that follow. Scenes are built through UiScene with boxes at known centres and sizes,
 * then driven by the headless host or by touches set directly on the input. Handlers write to
 * shared lists in the order they are called, so the tests can compare whole sequences. Positions
 * are virtual pixels of the canvas, and a child's position is measured from its parent's corner.
 */
using System.Numerics;
using Petal.Core;
using Petal.Hosting;
using Petal.Input;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// One box for each reason to be hit or missed. Target covers 200 to 400 both ways, which is
    /// why 390 counts as inside and 410 as outside.
    /// </summary>
    static HeadlessHost HoverScene() => UiScene.Create((g, canvas) =>
    {
        UiScene.Box(canvas, "Target", new Vector2(300f, 300f), new Vector2(200f, 200f));
        UiScene.Box(canvas, "Hint", new Vector2(900f, 300f), new Vector2(200f, 200f), raycastTarget: false);
        UiScene.Box(canvas, "Hidden", new Vector2(300f, 800f), new Vector2(200f, 200f)).SetActive(false);
        var off = g.CreateObject("OffCanvas");
        // Only the canvas is switched off; the box on it stays active and a raycast target, so a
        // miss there is due to the canvas.
        off.AddComponent<UiCanvas>().Enabled = false;
        UiScene.Box(off, "OnOffCanvas", new Vector2(1500f, 300f), new Vector2(200f, 200f));
    });

    [Theory]
    [InlineData(300f, 300f, true)] // a raycast-target image
    [InlineData(390f, 390f, true)] // just inside its corner
    [InlineData(410f, 300f, false)] // just outside
    [InlineData(900f, 300f, false)] // an image that is not a raycast target
    [InlineData(300f, 800f, false)] // an inactive element
    [InlineData(1500f, 300f, false)] // on a disabled canvas
    public void The_pointer_is_over_the_UI_only_over_a_raycast_target_of_an_active_canvas(float x, float y, bool over)
    {
        var host = HoverScene();
        host.Pointer.Move(new Vector2(x, y));
        // The event system is asked after a frame, so that it has seen the new pointer position.
        host.StepFrames(1);
        Assert.Equal(over, UiScene.Events(host).IsPointerOverUI());
    }

    [Fact]
    public void Each_finger_is_asked_about_by_its_own_id()
    {
        var host = HoverScene();
        var game = host.Game;
        var events = UiScene.Events(host);
        // Finger 4 is on empty ground and finger 7 on Target, so the answers differ only if each
        // id is looked up separately.
        game.Input.SetTouches(new[]
        {
            new Touch(4, TouchPhase.Began, new Vector2(1000f, 700f)),
            new Touch(7, TouchPhase.Began, new Vector2(300f, 300f)),
        });
        game.Step(1f / 60f);
        Assert.False(events.IsPointerOverUI(4));
        Assert.True(events.IsPointerOverUI(7));
        Assert.False(events.IsPointerOverUI(9)); // not touching

        // The mouse arrives as finger 0 while held.
        host.Press(new Vector2(300f, 300f));
        Assert.True(events.IsPointerOverUI(0));
        host.Release();
        host.StepFrames(1);
        Assert.False(events.IsPointerOverUI(0));
    }

    [Fact]
    public void The_topmost_element_takes_the_press_and_keeps_the_drag_and_release()
    {
        var journal = new List<string>();
        var host = UiScene.Create((g, canvas) =>
        {
            // Created first but sorted above the main canvas.
            var top = g.CreateObject("TopCanvas");
            top.AddComponent<UiCanvas>().SortOrder = 5;
            UiScene.Box(top, "Overlay", new Vector2(1400f, 500f), new Vector2(200f, 200f));
            var tie = g.CreateObject("TieCanvas");
            tie.AddComponent<UiCanvas>();
            // Both canvases have the same sort order and the main one already exists when this
            // callback runs. The later canvas wins, even though the box UnderTie is created after
            // this one.
            UiScene.Box(tie, "LaterOfEqualOrder", new Vector2(1000f, 200f), new Vector2(200f, 200f));

            UiScene.Box(canvas, "UnderTie", new Vector2(1000f, 200f), new Vector2(200f, 200f));
            UiScene.Box(canvas, "Under", new Vector2(1400f, 500f), new Vector2(200f, 200f));
            // Back covers x from 300 to 700 and Front from 400 to 800, so x = 650 lies in both and
            // x = 320 in Back alone.
            var back = UiScene.Box(canvas, "Back", new Vector2(500f, 500f), new Vector2(400f, 400f));
            // Back's corner is at (300, 300), which puts the badge's centre at (350, 350).
            UiScene.Box(back, "Badge", new Vector2(50f, 50f), new Vector2(60f, 60f));
            UiScene.Box(canvas, "Front", new Vector2(600f, 500f), new Vector2(400f, 400f));
            foreach (var name in new[] { "Back", "Front" })
            {
                var p = g.Find(name)!.AddComponent<PressJournal>();
                p.journal = journal;
                p.label = name;
            }
        });
        var ui = host.Game.UI;
        Assert.Equal("Front", ui.ElementAt(new Vector2(650f, 500f))?.Name); // later sibling
        Assert.Equal("Back", ui.ElementAt(new Vector2(320f, 500f))?.Name);
        Assert.Equal("Badge", ui.ElementAt(new Vector2(350f, 350f))?.Name); // child over parent
        Assert.Equal("Overlay", ui.ElementAt(new Vector2(1400f, 500f))?.Name); // higher sort order
        Assert.Equal("LaterOfEqualOrder", ui.ElementAt(new Vector2(1000f, 200f))?.Name);

        host.Press(new Vector2(650f, 500f));
        // The pointer ends where only Back lies, yet the journal must name Front throughout: the
        // element that took the press keeps the gesture. Two frames of dragging give two dragged
        // entries.
        host.DragTo(new Vector2(320f, 500f), frames: 2);
        host.Release();
        Assert.Equal(new[] { "Front.pressed", "Front.dragged", "Front.dragged", "Front.released" }, journal);
    }

    /// <summary>
    /// Puts all three kinds of event in one list, so the index gives the order of arrival: first
    /// the press, last the release.
    /// </summary>
    sealed class EventLog : Component, IPointerHandler
    {
        public List<PointerEvent> seen = new();
        public void OnPointerPressed(PointerEvent e) => seen.Add(e);
        public void OnPointerDragged(PointerEvent e) => seen.Add(e);
        public void OnPointerReleased(PointerEvent e) => seen.Add(e);
    }

    [Fact]
    public void Each_event_carries_the_UI_target_and_the_world_point_of_its_frame()
    {
        var seen = new List<PointerEvent>();
        SceneObject button = null!;
        var host = UiScene.Create((g, canvas) =>
        {
            var cam = g.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            // Away from the origin, so that a world point computed without the camera's position
            // would come out wrong.
            cam.Transform.Position = new Vector3(2f, 1f, -10f);
            cam.AddComponent<Camera>();
            button = UiScene.ButtonAt(canvas, "Music", new Vector2(400f, 400f)).Object;
            // Swaps in the test's own list, which can then be read after the scene has run.
            button.AddComponent<EventLog>().seen = seen;
        });

        host.Press(new Vector2(400f, 400f));
        host.DragTo(new Vector2(1068f, 648f), frames: 1);
        host.Release();

        // 108 virtual pixels a world unit, around the camera; the point lies on the camera's plane.
        Assert.Equal(new Vector3(2f + (400f - 960f) / 108f, 1f + (400f - 540f) / 108f, -10f), seen[0].WorldPosition);
        // The pointer ends 108 pixels from the view's centre (960, 540) on both axes, which is one
        // unit: 2 + 1 = 3 and 1 + 1 = 2.
        Assert.Equal(new Vector3(3f, 2f, -10f), seen[^1].WorldPosition);
        Assert.Same(button, seen[0].UiTarget);
        Assert.All(seen.Skip(1), e => Assert.Null(e.UiTarget)); // dragged off the button: it will not click
    }

    [Fact]
    public void A_press_reaches_every_handler_on_the_element_and_decorations_never_take_it()
    {
        var journal = new List<string>();
        int clicks = 0;
        var host = UiScene.Create((g, canvas) =>
        {
            var button = UiScene.ButtonAt(canvas, "Music", new Vector2(400f, 400f));
            button.OnClick.Wire(() => journal.Add("click"));
            button.OnClick.Wire(() => clicks++);
            foreach (var label in new[] { "a", "b" })
            {
                var p = button.Object.AddComponent<PressJournal>();
                p.journal = journal;
                p.label = label;
            }
            // The icon on the button takes the press for it; the hint hand over it never does.
            UiScene.Box(button.Object, "Icon", new Vector2(100f, 60f), new Vector2(80f, 80f));
            // Lies over the whole button and was added later, so it would take the tap if
            // raycastTarget were left on.
            UiScene.Box(canvas, "HintHand", new Vector2(400f, 400f), new Vector2(300f, 300f), raycastTarget: false);
        });

        host.Tap(new Vector2(400f, 400f));
        // Component order: the button came first, so it clicks in its own release, before the others hear it.
        Assert.Equal(new[] { "a.pressed", "b.pressed", "click", "a.released", "b.released" }, journal);
        Assert.Equal(1, clicks);
        // Clicking a button does not make it the selected object.
        Assert.Null(UiScene.Events(host).CurrentSelected);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1f, 1f, 0f, true)] // a pop-up's z scale of 0
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(0.5f, 0.5f, 1f, true)]
    public void An_element_under_a_parent_scaled_to_zero_has_an_empty_rectangle_and_takes_no_press(float sx, float sy, float sz, bool hit)
    {
        int clicks = 0;
        var host = UiScene.Create((g, canvas) =>
        {
            var popup = UiScene.Box(canvas, "PopUp", new Vector2(960f, 540f), new Vector2(800f, 600f), image: false);
            popup.Transform.LocalScale = new Vector3(sx, sy, sz);
            // Placed at the middle of the 800 by 600 pop-up, so the button's centre falls on the
            // screen point (960, 540) that is tapped below.
            UiScene.ButtonAt(popup, "Close", new Vector2(400f, 300f)).OnClick.Wire(() => clicks++);
        });
        var rect = host.Game.Find("Close")!.GetRequired<RectTransform>().ScreenRect;
        // One zero in x or y is enough to make the rectangle empty, as with (0, 1, 1), while a
        // zero in z changes nothing because the rectangle is flat.
        Assert.Equal(!hit, rect.IsEmpty);

        host.Tap(new Vector2(960f, 540f));
        Assert.Equal(hit ? 1 : 0, clicks);
        // The query has to agree with the click: an element that can't be pressed must not count
        // as UI under the pointer either.
        Assert.Equal(hit, host.Game.UI.IsOverUI(new Vector2(960f, 540f)));
    }

    [Fact]
    public void The_selection_is_empty_unless_something_takes_the_focus_and_drops_when_its_object_goes()
    {
        var host = UiScene.Create((g, canvas) => UiScene.Box(canvas, "Field", new Vector2(300f, 300f), new Vector2(200f, 100f)));
        var events = UiScene.Events(host);
        var field = host.Game.Find("Field")!;
        Assert.Null(events.CurrentSelected);
        events.SetSelected(field);
        Assert.Same(field, events.CurrentSelected);
        // Deactivating is enough to drop the selection, and CurrentSelected must show it without a
        // frame in between.
        field.SetActive(false);
        Assert.Null(events.CurrentSelected);
    }
}
