/*
 * Checks which handler a pointer press reaches and how the drags and the release then follow it. A
 * test builds its scene with Target, feeds pointer states through PhysicsWorld, which runs a frame
 * for them, and compares the recorded lines with the expected ones. Take empties the shared log,
 * so a second call in one test sees only what came after the first. xUnit creates the class anew
 * for each test case, so no scene or held pointer carries over.
 */
using System.Numerics;
using Petal.Core;
using Petal.Input;
using Petal.Physics;
using Petal.Rendering;

namespace Petal.Tests.Physics;

public class PointerRoutingTests
{
    readonly PhysicsWorld w = new();

    /// <summary>
    /// Builds a 1 x 1 box collider; a null order adds no SpriteRenderer at all, and handler false
    /// leaves the box without a recorder of its own.
    /// </summary>
    SceneObject Target(string name, float x = 0f, float y = 0f, float z = 0f, int? order = null, bool handler = true,
        SceneObject? parent = null)
    {
        var o = w.Object(name, x, y, z, parent);
        w.Box(o);
        if (order is { } so) o.AddComponent<SpriteRenderer>().SortingOrder = so;
        if (handler) w.Handler(o);
        return o;
    }

    /// <summary>
    /// Builds the tail of a recorder line through the same ScreenAt the input uses, so rounding
    /// agrees: At(3, 0) gives "1284,540 #0".
    /// </summary>
    static string At(float x, float y)
    {
        var s = PhysicsWorld.ScreenAt(x, y);
        return $"{s.X},{s.Y} #0";
    }

    void Click(float x, float y)
    {
        w.Pointer(x, y, held: true);
        w.Pointer(x, y, held: false);
    }

    // Two handlers on the same spot, a registered before b.
    [Theory]
    [InlineData(0f, 0, -1f, 0, "b")]   // b is nearer
    [InlineData(-1f, 0, 0f, 0, "a")]   // a is nearer though registered first
    [InlineData(-1f, 0, 0f, 9, "a")]   // depth beats sorting order
    [InlineData(0f, 5, 0f, 1, "a")]    // same depth: higher sorting order
    [InlineData(0f, 1, 0f, 5, "b")]
    [InlineData(0f, 3, 0f, 3, "b")]    // full tie: the later registered
    [InlineData(-11f, 0, 0f, 0, "b")]  // behind the camera
    public void A_press_goes_to_the_nearest_collider(float zA, int orderA, float zB, int orderB, string expected)
    {
        // The boxes overlap: a spans x -0.5 to 0.5 and b -0.2 to 0.8, so the press at 0.1 lies on
        // both and only depth, order or registration decides.
        Target("a", z: zA, order: orderA);
        Target("b", 0.3f, z: zB, order: orderB);

        w.Pointer(0.1f, 0f, held: true);

        Assert.Equal(new[] { $"{expected} press {At(0.1f, 0f)}" }, w.Take());
    }

    [Fact]
    public void A_collider_without_a_handler_passes_the_press_to_its_nearest_handled_ancestor()
    {
        var tool = w.Object("tool");
        w.Handler(tool);
        var middle = w.Object("middle", parent: tool);
        // The tip is in front of "behind" but its only handler sits two levels up, so the walk
        // must pass the bare "middle" and still win over the farther box that has its own handler.
        Target("tip", 3f, z: -1f, handler: false, parent: middle);
        Target("behind", 3f, z: 1f);

        w.Pointer(3f, 0f, held: true);
        w.Pointer(3f, 0f, held: false);

        Assert.Equal(new[] { $"tool press {At(3f, 0f)}", $"tool release {At(3f, 0f)}" }, w.Take());
    }

    [Fact]
    public void Colliders_nobody_handles_do_not_block_the_press()
    {
        // Four boxes lie nearer than the item, and each is out for a different reason: no handler,
        // collider disabled, object inactive, recorder disabled.
        Target("decor", z: -5f, handler: false);
        Target("item", z: 0f);
        var disabled = Target("disabled", z: -2f);
        disabled.GetRequired<BoxCollider2D>().Enabled = false;
        Target("inactive", z: -2f).SetActive(false);
        Target("unheard", z: -3f).GetRequired<PointerRecorder>().Enabled = false;

        Click(0f, 0f);

        Assert.Equal(new[] { $"item press {At(0f, 0f)}", $"item release {At(0f, 0f)}" }, w.Take());
    }

    [Fact]
    public void Drags_and_the_release_follow_the_pressed_handler_off_its_collider()
    {
        // Box a ends at x 0.5 and b starts at 2.5, so at x 3 the pointer has left a completely.
        Target("a");
        Target("b", 3f);

        w.Pointer(0f, 0f, held: true);
        w.Pointer(0f, 0f, held: true);   // held still: still a drag
        w.Pointer(3f, 0f, held: true);   // over b now
        w.Step();                        // nothing new from the host: still held
        w.Pointer(3f, 0f, held: false);
        w.Pointer(3f, 0f, held: true);   // a new press, on b

        Assert.Equal(new[]
        {
            $"a press {At(0f, 0f)}",
            $"a drag {At(0f, 0f)}",
            $"a drag {At(3f, 0f)}",
            $"a drag {At(3f, 0f)}",
            $"a release {At(3f, 0f)}",
            $"b press {At(3f, 0f)}",
        }, w.Take());
    }

    [Fact]
    public void A_press_on_nothing_drags_nothing()
    {
        Target("a", 3f);

        w.Pointer(0f, 0f, held: true);
        // The pointer reaches a while already held; only the change from up to down counts as a
        // press.
        w.Pointer(3f, 0f, held: true);
        w.Pointer(3f, 0f, held: false);

        Assert.Empty(w.Take());
    }

    [Fact]
    public void Press_and_release_inside_one_frame_both_arrive()
    {
        Target("a");
        Target("b", 3f);
        // Both states are set before a single Step, so the input must keep the changes in between
        // and not just the last state.
        w.Game.Input.SetPointer(PhysicsWorld.ScreenAt(0f, 0f), held: true);
        w.Game.Input.SetPointer(PhysicsWorld.ScreenAt(0f, 0f), held: false);
        w.Step();
        Assert.Equal(new[] { $"a press {At(0f, 0f)}", $"a release {At(0f, 0f)}" }, w.Take());

        // Held, then up and down again before the next frame: the old press ends, the new one stays held.
        w.Pointer(0f, 0f, held: true);
        w.Game.Input.SetPointer(PhysicsWorld.ScreenAt(3f, 0f), held: false);
        w.Game.Input.SetPointer(PhysicsWorld.ScreenAt(3f, 0f), held: true);
        w.Step();
        // This second frame has no new input, which turns the press on b into a held drag.
        w.Step();
        Assert.Equal(new[]
        {
            $"a press {At(0f, 0f)}",
            $"a release {At(3f, 0f)}",
            $"b press {At(3f, 0f)}",
            $"b drag {At(3f, 0f)}",
        }, w.Take());
    }

    public static TheoryData<string> Removals => new() { "deactivate", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Delivery_stops_when_the_handler_leaves_the_scene(string how)
    {
        var root = w.Object("root");
        var a = Target("a", parent: root);
        w.Pointer(0f, 0f, held: true);
        w.Pointer(1f, 0f, held: true);
        Assert.Equal(new[] { $"a press {At(0f, 0f)}", $"a drag {At(1f, 0f)}" }, w.Take());

        // "destroy" takes the default branch.
        switch (how)
        {
            case "deactivate": a.SetActive(false); break;
            case "deactivate parent": root.SetActive(false); break;
            default: w.Game.Destroy(a); break;
        }
        w.Pointer(2f, 0f, held: true);
        // The object comes back while the pointer is still held, so the empty log shows that a
        // broken press is not resumed. A destroyed object is not touched again.
        if (how != "destroy") a.SetActive(true);
        root.SetActive(true);
        w.Pointer(2f, 0f, held: true);
        w.Pointer(2f, 0f, held: false);

        Assert.Empty(w.Take());
    }

    [Fact]
    public void A_handler_that_switches_its_object_off_while_pressed_gets_nothing_more()
    {
        var a = Target("a");
        // Both recorders share one log, so a press heard by the second would show up as an extra
        // line.
        w.Handler(a); // a second handler on the object: it must not hear the press either
        a.GetRequired<PointerRecorder>().onPressed = () => a.SetActive(false);

        w.Pointer(0f, 0f, held: true);
        // Active again before the release: silence now means the press was dropped, not that the
        // object was merely off.
        a.SetActive(true);
        w.Pointer(0f, 0f, held: false);

        Assert.Equal(new[] { $"a press {At(0f, 0f)}" }, w.Take());
    }

    [Fact]
    public void A_pop_up_scaled_to_zero_depth_still_takes_presses()
    {
        var popUp = w.Object("popUp", z: -2f);
        popUp.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0f);
        // The parent's zero z scale flattens local z 4, so the button's world position is (1.5, 0,
        // -2), in front of "under" at -1. At x 1.6 the press lies on both boxes.
        Target("button", 1f, z: 4f, parent: popUp);
        Target("under", 1.5f, z: -1f);

        w.Pointer(1.6f, 0f, held: true);

        Assert.Equal(new[] { $"button press {At(1.6f, 0f)}" }, w.Take());
    }

    [Fact]
    public void The_event_carries_the_first_touch_finger()
    {
        Target("a");
        var at = PhysicsWorld.ScreenAt(0f, 0f);
        // The position comes from SetPointer, while the finger id 4 can only come from this touch.
        w.Game.Input.SetTouches(new[] { new Touch(4, TouchPhase.Began, at) });

        w.Pointer(0f, 0f, held: true);

        Assert.Equal(new[] { $"a press {at.X},{at.Y} #4" }, w.Take());
    }
}
