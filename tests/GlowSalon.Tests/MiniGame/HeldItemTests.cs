/*
 * Checks what the player sees while an item is held: its bucket glows and bobs, and the item is
 * drawn above the controls. Each test starts a MiniWorld, waits for the next item and finds its
 * bucket by the tag the two share. The bob is read from the sprite's draw offset and compared with
 * the bucket's transform and collider, which must stay put, since catching depends on them.
 */
using System.Numerics;
using GlowSalon.MiniGame;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Tests.MiniGame;

public class HeldItemTests
{
    /// <summary>
    /// The glow component sits on the bucket's parent, not on the bucket that carries the tag and
    /// the trigger.
    /// </summary>
    static BucketGlow Glow(SceneObject bucket) => bucket.Transform.Parent!.Object.GetRequired<BucketGlow>();

    /// <summary>
    /// How far the picture is drawn above its place; the transform does not show this.
    /// </summary>
    static float Lift(SceneObject bucket) => bucket.GetRequired<SpriteRenderer>().DrawOffset.Y;

    [Fact]
    public void While_an_item_is_held_only_its_buckets_pictures_glow_and_bob_and_no_bucket_moves()
    {
        var w = MiniWorld.Start();
        var item = w.NextItem();
        var own = w.Bucket(item.Tag);
        // Taken before the grab: world position, local position and collider bounds of every
        // bucket, to compare on each frame of the hold.
        var places = w.Buckets.ToDictionary(b => b, b => (b.Transform.Position, b.Transform.LocalPosition, b.GetRequired<BoxCollider2D>().WorldBounds));
        Assert.All(w.Buckets, b => Assert.False(Glow(b).glow.Enabled));

        w.Grab(item);
        // Keeps the peak over the 80 frames, because the offset on a single frame may be anywhere
        // in the bob.
        float highest = 0f;
        for (int f = 0; f < 80; f++)
        {
            w.Host.StepFrames(1);
            highest = Math.Max(highest, Lift(own));
            foreach (var b in w.Buckets.Where(b => b != own))
            {
                Assert.Equal(0f, Glow(b).Weight);
                Assert.False(Glow(b).glow.Enabled);
                Assert.Equal(Vector2.Zero, b.GetRequired<SpriteRenderer>().DrawOffset);
            }
            // The bucket's back goes up and down with its front.
            Assert.Equal(Lift(own), own.Child("BucketBack")!.GetRequired<SpriteRenderer>().DrawOffset.Y);
            Assert.All(w.Buckets, b => Assert.Equal(places[b], (b.Transform.Position, b.Transform.LocalPosition, b.GetRequired<BoxCollider2D>().WorldBounds)));
        }
        Assert.Equal(1f, Glow(own).Weight);
        Assert.True(Glow(own).glow.Enabled && Glow(own).glow.Color.A > 0.7f);
        // Gently: a clear bob, yet well under a tenth of the bucket's height.
        Assert.InRange(highest, 0.08f, 0.3f);

        // Let go, it flies back to the belt and the bucket settles where it stands.
        w.Release();
        // The item must still be on its way at 0.3 s, while the bucket has already lost its glow
        // and its offset.
        w.Seconds(0.3);
        Assert.True(MiniWorld.Moving(item));
        Assert.False(Glow(own).glow.Enabled);
        Assert.Equal(Vector2.Zero, own.GetRequired<SpriteRenderer>().DrawOffset);
    }

    /// <summary>
    /// Catches in the middle of a bob, when picture and transform differ, to show that the
    /// transform's place is the one used for the contact, the sparks and the drop.
    /// </summary>
    [Fact]
    public void A_glowing_bucket_catches_as_before_at_its_own_place_and_stops_glowing()
    {
        var w = MiniWorld.Start();
        var item = w.NextItem();
        var own = w.Bucket(item.Tag);
        var at = own.Transform.Position;
        var drop = own.Transform.LocalPosition;

        w.Grab(item);
        // Lifts the item straight up, keeping its X, so the hold goes on without touching a
        // bucket.
        w.DragTo(new Vector3(item.Transform.Position.X, 3f, 0f));
        w.Seconds(0.4); // mid-bob
        Assert.True(Lift(own) > 0f);
        w.DragTo(at);
        // The item becomes the bucket's child on contact, before the pointer is released.
        Assert.Same(own.Transform, item.Transform.Parent);
        Assert.Equal(at, w.Mini.sparkParticle.Transform.Position);
        Assert.Equal(at, own.Transform.Position);
        w.Release();
        w.Seconds(0.5);
        Assert.False(Glow(own).glow.Enabled);

        // It drops to the bucket's unmoved local offset, and is drawn where it lies.
        w.Seconds(0.55);
        // Local to the bucket by now, and expected within Scatter of the bucket's own local
        // position on each axis.
        var settled = item.Transform.LocalPosition;
        Assert.InRange(settled.X - drop.X, -MiniGameContactRules.Scatter, MiniGameContactRules.Scatter);
        Assert.InRange(settled.Y - drop.Y, -MiniGameContactRules.Scatter, MiniGameContactRules.Scatter);
        Assert.Equal(Vector2.Zero, item.GetRequired<SpriteRenderer>().DrawOffset);
    }

    [Fact]
    public void A_held_item_is_drawn_over_the_banner_and_the_controls_and_under_the_pop_ups()
    {
        var w = MiniWorld.Start();
        var item = w.NextItem();
        w.Grab(item);
        w.DragTo(new Vector3(w.Camera.Transform.Position.X, 4.6f, 0f)); // up on the banner's strip
        var steps = new DrawSteps(w.Game);
        // A position in the drawing order: a higher step is drawn later and so lies on top.
        int held = steps.Renderer(item.GetRequired<SpriteRenderer>());
        Assert.All(new[] { "AdBannerCanvas", "TimerCanvas", "NavigationCanvas", "SettingsButtonCanvas" }, c => Assert.True(steps.Canvas(c) < held, c));
        Assert.All(new[] { "SettingsCanvas", "LevelCompleteCanvas", "LevelFailCanvas", "AdCanvas" }, c => Assert.True(steps.Canvas(c) > held, c));

        // Let go, it is drawn under the controls again.
        w.Release();
        w.Host.StepFrames(1);
        // The order is gathered anew after the release and one more frame, as the first one
        // describes the held state.
        steps = new DrawSteps(w.Game);
        Assert.True(steps.Renderer(item.GetRequired<SpriteRenderer>()) < steps.Canvas("NavigationCanvas"));
    }
}
