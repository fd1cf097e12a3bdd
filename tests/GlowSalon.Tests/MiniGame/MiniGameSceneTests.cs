/*
 * Checks the mini game's layout before play: buckets, item templates, conveyor belt, timer and
 * pop-ups. Each test starts the scene with OK unpressed, so objects are still in their first
 * state, and measures them through their colliders, sprite bounds and the camera. Much of it ties
 * separate objects together, such as items to buckets by tag and spawn point to tread by height,
 * so moving one of them may mean moving another.
 */
using System.Numerics;
using GlowSalon.MiniGame;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests.MiniGame;

public class MiniGameSceneTests
{
    /// <summary>
    /// Works out where a caught item may come to rest without catching one, from the bucket's
    /// transform and the limits of the scatter.
    /// </summary>
    [Fact]
    public void Every_bucket_catches_by_its_tag_at_world_scale_1_with_a_caught_item_between_its_back_and_front()
    {
        var w = MiniWorld.Start(pressOk: false);
        var buckets = w.Buckets;
        Assert.True(buckets.Count >= 3);
        Assert.Equal(buckets.Count, buckets.Select(b => b.Tag).Distinct().Count());
        // The widest item is the worst case for fitting between a bucket's sides, so the checks
        // below use it for all of them.
        var widest = w.Mini.thingsPrefabs.Select(t => t.GetRequired<SpriteRenderer>().Sprite!.WorldSize.X).Max();
        foreach (var bucket in buckets)
        {
            var trigger = bucket.GetRequired<BoxCollider2D>();
            Assert.True(trigger.IsTrigger);
            // A caught item becomes the bucket's child, so any other scale on the bucket or its
            // parent would be passed on to the item and to its local offset.
            Assert.Equal(Vector3.One, bucket.Transform.WorldScale);
            Assert.Equal(Vector3.One, bucket.Transform.Parent!.WorldScale);
            var front = bucket.GetRequired<SpriteRenderer>();
            var back = bucket.Child("BucketBack")!.GetRequired<SpriteRenderer>();
            Assert.True(back.SortingOrder < MiniGameContactRules.CaughtOrder && MiniGameContactRules.CaughtOrder < front.SortingOrder);

            // Wherever a caught item settles, it is inside the bucket's picture, side to side, and its middle inside the body.
            var drop = bucket.Transform.LocalPosition;
            var art = front.WorldBounds;
            // Tries the four corners of the scatter square; if those fit, every point between them
            // does too.
            foreach (float r1 in new[] { -MiniGameContactRules.Scatter, MiniGameContactRules.Scatter })
                foreach (float r2 in new[] { -MiniGameContactRules.Scatter, MiniGameContactRules.Scatter })
                {
                    // The bucket's own local position is used once more as an offset inside the
                    // bucket, as a caught item's local position is. Moving a bucket under its
                    // parent therefore also moves the place where items settle in it.
                    var at = bucket.Transform.TransformPoint(new Vector3(drop.X + r1, drop.Y + r2, 0f));
                    Assert.InRange(at.X - widest / 2f, art.MinX, art.MaxX);
                    Assert.InRange(at.X + widest / 2f, art.MinX, art.MaxX);
                    Assert.InRange(at.Y, art.MinY, art.MaxY);
                }
        }
    }

    /// <summary>
    /// Guards the matching by tag from both sides: each bucket has at least two kinds of item, and
    /// each item has a bucket that will take it.
    /// </summary>
    [Fact]
    public void Six_kinds_of_kit_two_or_more_per_bucket_each_ready_to_ride_and_be_dragged()
    {
        var w = MiniWorld.Start(pressOk: false);
        var templates = w.Mini.thingsPrefabs;
        Assert.True(templates.Count >= 6);
        Assert.Equal(templates.Count, templates.Select(t => t.GetRequired<SpriteRenderer>().Sprite).Distinct().Count());
        foreach (var bucket in w.Buckets)
            Assert.True(templates.Count(t => t.Tag == bucket.Tag) >= 2, bucket.Tag);
        foreach (var t in templates)
        {
            Assert.True(t.IsTemplate);
            Assert.Contains(w.Buckets, b => b.Tag == t.Tag);
            Assert.NotNull(t.GetComponent<thingsMove>());
            Assert.NotNull(t.GetComponent<thingsDrag>());
            var box = t.GetRequired<BoxCollider2D>();
            // A big target for a small finger: at least 120 virtual pixels each way.
            Assert.True(box.Size.X * w.Camera.PixelsPerUnit >= 120f && box.Size.Y * w.Camera.PixelsPerUnit >= 120f);
        }
    }

    /// <summary>
    /// Checks the belt's geometry in world units, from the spawn point beyond the left edge to the
    /// fail line beyond the right, and then the speed at which the tread moves.
    /// </summary>
    [Fact]
    public void The_belt_runs_across_the_screen_items_ride_on_it_clear_of_the_buckets_and_the_fail_line_is_just_past_its_end()
    {
        var w = MiniWorld.Start(pressOk: false);
        var placer = w.Mini.beltMainParent.GetRequired<BoundriesHandler>();
        // Both halves of the belt are placed at this one point, the screen's half width less the
        // offset, and reach outwards from there past the two edges.
        var meet = new Vector3(placer.screenBounds.X - placer.offset, placer.leftBelt.Transform.Position.Y, 0f);
        Assert.Equal(w.ScreenRight, placer.screenBounds.X, 4);
        Assert.Equal(meet, placer.leftBelt.Transform.Position);
        Assert.Equal(meet, placer.rightBelt.Transform.Position);
        Assert.True(placer.leftBelt.Child("Frame")!.GetRequired<SpriteRenderer>().WorldBounds.MinX < w.ScreenLeft);
        Assert.True(placer.rightBelt.Child("Frame")!.GetRequired<SpriteRenderer>().WorldBounds.MaxX > w.ScreenRight);

        // The spawn point is at the belt's start, and an item stands on the tread.
        var spawn = w.Mini.prefsParent.Transform.Position;
        // Far enough left to be off the screen, yet still over the belt's frame, so an item does
        // not start in the air.
        Assert.InRange(spawn.X, placer.leftBelt.Child("Frame")!.GetRequired<SpriteRenderer>().WorldBounds.MinX, w.ScreenLeft);
        float treadTop = placer.leftBelt.Child("Tread")!.GetRequired<SpriteRenderer>().WorldBounds.MaxY;
        foreach (var t in w.Mini.thingsPrefabs)
        {
            float bottom = spawn.Y - t.GetRequired<SpriteRenderer>().Sprite!.WorldSize.Y / 2f;
            // An item's lower edge may sink up to 0.1 below the tread's top but may not float
            // above it.
            Assert.InRange(bottom, treadTop - 0.1f, treadTop);
            // Riding, an item never meets a bucket.
            float colliderBottom = spawn.Y - t.GetRequired<BoxCollider2D>().Size.Y / 2f;
            // Compares the top of each bucket's collider with the bottom of the item's, so a
            // riding item passes above without being caught.
            Assert.All(w.Buckets, b => Assert.True(b.GetRequired<BoxCollider2D>().WorldBounds.MaxY < colliderBottom, b.Name));
        }

        // Gone off the screen's edge, an item at the start speed reaches the fail line within a second and a half.
        float halfWidth = w.Mini.thingsPrefabs.Select(t => t.GetRequired<SpriteRenderer>().Sprite!.WorldSize.X / 2f).Max();
        // The fail line lies at twice the screen's half width. The distance to it is taken from
        // where an item's middle is when its left edge leaves the screen, and dividing by the
        // speed turns it into seconds.
        Assert.InRange((2f * placer.screenBounds.X - (w.ScreenRight + halfWidth)) / MiniGameHandler.StartSpeed, 0.3f, 1.5f);

        // The treads run right at the items' start speed.
        var tread = placer.leftBelt.Child("Tread")!.Transform;
        // The tread jumps back to repeat its pattern, and a frame with that jump would measure
        // backwards. The loop steps on until it has a frame without one.
        float before, after;
        do
        {
            before = tread.LocalPosition.X;
            w.Host.StepFrames(1);
            after = tread.LocalPosition.X;
        } while (after < before);
        Assert.Equal(MiniGameHandler.StartSpeed * w.Host.DeltaTime, after - before, 4);
    }

    [Fact]
    public void The_timer_and_the_pop_ups_wait_hidden_and_the_pop_ups_carry_their_tag_and_buttons()
    {
        var w = MiniWorld.Start(pressOk: false);
        Assert.Equal(0f, w.Mini.fillBar.FillAmount);
        Assert.False(w.Mini.fillBar.Transform.Parent!.Object.ActiveSelf);
        Assert.False(w.Mini.sparkParticle.Object.ActiveSelf);
        Assert.False(w.Mini.wideStars.Object.ActiveSelf);
        Assert.NotNull(w.Game.Find("DialogPanel"));
        // The controller must hold the same button that the dialog shows, or pressing OK would not
        // be the press it listens for.
        Assert.Same(w.Game.Find("DialogOkButton")!.GetRequired<Button>(), w.Mini.indicationOk);
        foreach (var pop in new[] { w.Mini.LevelCompletePop, w.Mini.LevelFailPop })
        {
            Assert.False(pop.ActiveSelf);
            // The pop-ups carry the tag that thingsDrag names in PopUpTag, so the two must be
            // changed together.
            Assert.Equal(thingsDrag.PopUpTag, pop.Tag);
            var panel = pop.Child(0);
            foreach (var button in new[] { "HomeButton", "LevelsButton", "ReplayButton" })
                Assert.NotNull(panel.Child(button)?.GetComponent<Button>());
        }
        // The pop-ups are still inactive, so the search has to include inactive objects; the first
        // image of each must differ, to tell a win from a loss.
        Assert.NotSame(w.Mini.LevelCompletePop.Child(0).GetComponentInTree<Image>(includeInactive: true)!.Sprite, w.Mini.LevelFailPop.Child(0).GetComponentInTree<Image>(includeInactive: true)!.Sprite);
    }
}
