/*
 * Tests which collider pairs report contacts, how often and in what order, along with the shape
 * overlaps and world bounds behind them. The PhysicsWorld helper sets up objects, boxes and
 * recorders; Step runs the physics, and Take hands over the "own<-other" lines gathered since the
 * last Take. A pair with a trigger in it is reported in the step that first finds it overlapping,
 * and not again while the overlap lasts. The expected lists are ordered, since the order of
 * reports follows registration.
 */
using System.Numerics;
using Petal.Core;
using Petal.Physics;

namespace Petal.Tests.Physics;

public class ContactTests
{
    readonly PhysicsWorld w = new();

    (SceneObject tool, SceneObject part) TriggerPair(float partX = 0.5f)
    {
        // Only the tool is a trigger, but both objects carry a recorder, so one entry gives two
        // lines. The default partX makes the boxes overlap from the start.
        var tool = w.Object("tool");
        w.Box(tool, trigger: true);
        w.Contacts(tool);
        var part = w.Object("part", partX);
        w.Box(part);
        w.Contacts(part);
        return (tool, part);
    }

    [Fact]
    public void A_pair_enters_once_and_again_only_after_separating()
    {
        var (_, part) = TriggerPair();

        w.Step();
        Assert.Equal(new[] { "tool<-part", "part<-tool" }, w.Take());
        w.Step();
        w.Step();
        Assert.Empty(w.Take());

        // At x = 5 the boxes are clear of each other. Separating writes no line, but a step has to
        // see it, so that moving back counts as a new entry.
        part.Transform.Position = new Vector3(5f, 0f, 0f);
        w.Step();
        Assert.Empty(w.Take());
        part.Transform.Position = new Vector3(0.5f, 0f, 0f);
        w.Step();
        Assert.Equal(new[] { "tool<-part", "part<-tool" }, w.Take());
    }

    [Fact]
    public void Pairs_without_a_trigger_report_nothing()
    {
        var a = w.Object("a");
        w.Box(a);
        w.Contacts(a);
        // At 0.2 the boxes overlap, but neither is a trigger, so the recorders on both must stay
        // silent.
        var b = w.Object("b", 0.2f);
        w.Box(b);
        w.Contacts(b);

        w.Step();
        w.Step();

        Assert.Empty(w.Take());
    }

    /// <summary>
    /// Three ways to take the tool's collider out of play: its own switch, its object's, or that of
    /// the object's parent.
    /// </summary>
    public static TheoryData<string> SwitchedBackOn => new() { "collider", "object", "parent" };

    [Theory]
    [MemberData(nameof(SwitchedBackOn))]
    public void Coming_back_while_overlapping_is_a_new_entry(string what)
    {
        var root = w.Object("root");
        var tool = w.Object("tool", parent: root);
        var collider = w.Box(tool, trigger: true);
        w.Contacts(tool);
        var part = w.Object("part", 0.5f);
        w.Box(part);
        w.Contacts(part);
        Action<bool> set = what switch
        {
            "collider" => on => collider.Enabled = on,
            "object" => on => tool.SetActive(on),
            _ => on => root.SetActive(on),
        };
        w.Step();
        // Drops the lines of the first entry, so that the checks below see re-entries alone.
        w.Take();

        // Off for a frame, then on again; it is now registered after the part, so the part hears first.
        set(false);
        w.Step();
        Assert.Empty(w.Take());
        set(true);
        w.Step();
        Assert.Equal(new[] { "part<-tool", "tool<-part" }, w.Take());
        w.Step();
        Assert.Empty(w.Take());

        // Off and on between two steps, never seen apart.
        set(false);
        set(true);
        // Switching off must itself end the contact, as no step ran in between. Comparing overlaps
        // from step to step would find no change and report nothing.
        w.Step();
        Assert.Equal(new[] { "part<-tool", "tool<-part" }, w.Take());
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_take_no_part()
    {
        var (tool, _) = TriggerPair();
        // This leaves the part without a trigger to meet, and the other trigger, at -0.5, sits on
        // an inactive object, so one step covers both ways of being out of play.
        tool.GetRequired<BoxCollider2D>().Enabled = false;
        var other = w.Object("other", -0.5f);
        w.Box(other, trigger: true);
        w.Contacts(other);
        other.SetActive(false);

        w.Step();

        Assert.Empty(w.Take());
    }

    [Fact]
    public void Entries_come_in_registration_order_and_reach_every_live_component()
    {
        var hub = w.Object("hub");
        w.Box(hub, size: 4f, trigger: true);
        w.Contacts(hub);
        // This second recorder is off from the start, so the hub writes one line per contact,
        // while the object named second, with two live recorders, writes two.
        w.Contacts(hub).Enabled = false;
        var first = w.Object("first", 1f);
        w.Box(first);
        w.Contacts(first);
        var second = w.Object("second", -1f);
        w.Box(second);
        w.Contacts(second);
        w.Contacts(second);

        w.Step();

        // The pair with first precedes the pair with second because first was registered earlier.
        // Within a pair the hub, registered before both, hears first.
        Assert.Equal(new[]
        {
            "hub<-first", "first<-hub",
            "hub<-second", "second<-hub", "second<-hub",
        }, w.Take());
    }

    [Fact]
    public void A_component_switched_off_by_an_earlier_contact_hears_no_more()
    {
        var hub = w.Object("hub");
        w.Box(hub, size: 4f, trigger: true);
        var first = w.Contacts(hub);
        var second = w.Contacts(hub);
        // Runs while the contact with a is still being reported, before the second recorder has
        // had its turn. Enabled must therefore be checked right before each call, not once for the
        // whole pair.
        first.onContact = () => second.Enabled = false;
        var a = w.Object("a", 1f);
        w.Box(a);
        var b = w.Object("b", -1f);
        w.Box(b);
        w.Contacts(b);
        // The first contact also switches b off before its own pair is tested.
        first.onContact += () => b.SetActive(false);

        w.Step();

        // One line is left: the second recorder was off when its turn came, a has no recorder, and
        // b was inactive by the time its pair was reached.
        Assert.Equal(new[] { "hub<-a" }, w.Take());
    }

    [Fact]
    public void Colliders_on_the_same_object_do_not_touch_each_other()
    {
        var o = w.Object("o");
        w.Box(o, trigger: true);
        // The circle shares its centre with the trigger box, so the two overlap; being on one
        // object is what keeps them from reporting.
        o.AddComponent<CircleCollider2D>();
        w.Contacts(o);

        w.Step();

        Assert.Empty(w.Take());
    }

    // Shapes: "box" is a 1 x 1 box, "circle" a circle of radius 0.5, the second one at (x, y).
    [Theory]
    [InlineData("box", "box", 0.99f, 0f, true)]
    [InlineData("box", "box", 1f, 0f, false)]      // edges only touch
    [InlineData("box", "box", 0.9f, 0.9f, true)]
    [InlineData("circle", "circle", 0.99f, 0f, true)]
    [InlineData("circle", "circle", 0.75f, 0.75f, false)] // bounds overlap, discs do not
    [InlineData("box", "circle", 0.99f, 0f, true)]
    [InlineData("box", "circle", 0.9f, 0.9f, false)]   // beyond the box corner
    [InlineData("box", "circle", 0.85f, 0.85f, true)]  // just reaching it
    [InlineData("circle", "box", 0.88f, 0.9f, false)]
    [InlineData("circle", "box", 0.8f, 0.5f, true)]
    [InlineData("box", "circle", 0.2f, 0.1f, true)]    // centre inside the box
    public void Shapes_overlap_exactly(string first, string second, float x, float y, bool touching)
    {
        var a = w.Object("a");
        // Only a is a trigger with a recorder, so a touch gives one line. For a box and a circle
        // at (0.85, 0.85), the box corner (0.5, 0.5) is 0.35 away on each axis, about 0.495 in
        // all, within the radius of 0.5; at (0.9, 0.9) it is about 0.566 away and out of reach.
        Add(a, first).IsTrigger = true;
        w.Contacts(a);
        var b = w.Object("b", x, y);
        Add(b, second);

        w.Step();

        Assert.Equal(touching ? new[] { "a<-b" } : Array.Empty<string>(), w.Take());
    }

    static Collider2D Add(SceneObject o, string shape) =>
        shape == "box" ? o.AddComponent<BoxCollider2D>() : o.AddComponent<CircleCollider2D>();

    // Parent scale, box size and offset, and the world bounds they give (parent at (1, 1)).
    [Theory]
    [InlineData(2f, 3f, 1f, 0.5f, 0f, 1f, -0.5f, 3f, 2.5f)]
    [InlineData(-2f, 3f, 1f, 0.5f, 0f, -1f, -0.5f, 1f, 2.5f)] // a mirrored parent mirrors the offset, not the size
    [InlineData(1f, 1f, 2f, 0f, 1f, 0f, 1f, 2f, 3f)]
    [InlineData(0f, 1f, 2f, 1f, 1f, 1f, 1f, 1f, 3f)]      // x scale 0: zero width
    public void Box_size_and_offset_are_scaled_by_the_world_scale(float sx, float sy, float size, float ox, float oy,
        float minX, float minY, float maxX, float maxY)
    {
        var parent = w.Object("parent", 1f, 1f);
        // The z scale is 0 in every case, so the bounds have to come from x and y alone.
        parent.Transform.LocalScale = new Vector3(sx, sy, 0f);
        var box = w.Box(w.Object("child", parent: parent), size);
        box.Offset = new Vector2(ox, oy);

        // With scale (2, 3), size 1 and offset (0.5, 0), the centre is at x = 1 + 0.5 * 2 = 2 with
        // half width 1, so x runs from 1 to 3, and y from 1 - 1.5 = -0.5 to 2.5. With x scale -2
        // the centre moves to 0 and x runs from -1 to 1.
        var b = box.WorldBounds;

        Assert.Equal((minX, minY, maxX, maxY), (b.MinX, b.MinY, b.MaxX, b.MaxY));
    }

    [Fact]
    public void A_circle_grows_with_the_larger_scale()
    {
        var o = w.Object("o", 1f, 0f);
        // The larger size counts without its sign: 3 beats 2, so radius 1 becomes 3, and around
        // (1, 0) the bounds run from -2 to 4 in x and from -3 to 3 in y.
        o.Transform.LocalScale = new Vector3(-3f, 2f, 1f);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = 1f;

        var b = circle.WorldBounds;

        Assert.Equal((-2f, -3f, 4f, 3f), (b.MinX, b.MinY, b.MaxX, b.MaxY));
    }

    [Fact]
    public void A_collider_scaled_to_nothing_touches_nothing()
    {
        // With partX 0 both centres coincide, so the shrunken tool is a point in the middle of the
        // part and still must not touch it.
        var (tool, _) = TriggerPair(partX: 0f);
        tool.Transform.LocalScale = Vector3.Zero;

        w.Step();
        Assert.Empty(w.Take());

        // Nothing has moved or been switched; regaining its size alone makes the pair enter.
        tool.Transform.LocalScale = Vector3.One;
        w.Step();
        Assert.Equal(new[] { "tool<-part", "part<-tool" }, w.Take());
    }
}
