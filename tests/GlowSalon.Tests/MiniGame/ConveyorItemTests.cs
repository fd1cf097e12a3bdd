/*
 * Plays single conveyor items through the real scene with the pointer and checks what a press, a
 * drag, a catch and a release do to them. MiniWorld starts the scene, clicks OK and hands over an
 * item that has ridden onto the screen. The tests then read the state that changes together:
 * parent, sorting order, collider and movement. A riding item has order 30, a held one 110 and a
 * caught one CaughtOrder.
 */
using System.Numerics;
using GlowSalon.MiniGame;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Tests.MiniGame;

public class ConveyorItemTests
{
    [Fact]
    public void An_item_passes_over_a_bucket_of_another_tag_is_caught_by_its_own_and_ignores_the_rest_of_the_drag()
    {
        var w = MiniWorld.Start();
        var item = w.NextItem();
        var own = w.Bucket(item.Tag);
        w.Grab(item);
        Assert.Equal(110, MiniWorld.Order(item));
        Assert.False(MiniWorld.Moving(item));

        // Up above the belt, across, and down into a bucket: never over another on the way.
        void Into(SceneObject bucket)
        {
            // The way goes in three legs because a straight line from one bucket to the next could
            // cross a third. At y 3 the item is above them, so the last leg meets the target
            // alone.
            w.DragTo(new Vector3(item.Transform.Position.X, 3f, 0f));
            w.DragTo(new Vector3(bucket.Transform.Position.X, 3f, 0f));
            w.DragTo(bucket.Transform.Position);
        }

        foreach (var other in w.Buckets.Where(b => b != own))
        {
            Into(other);
            Assert.Equal(other.Transform.Position.X, item.Transform.Position.X, 2); // it follows the finger
            Assert.Same(w.Mini.prefsParent.Transform, item.Transform.Parent);
            Assert.True(item.GetRequired<thingsDrag>().iGrab);
        }
        Assert.False(w.Mini.sparkParticle.Object.ActiveSelf);
        Assert.Equal(0, w.Played("bucketDrop"));

        Into(own);
        Assert.Same(own.Transform, item.Transform.Parent);
        Assert.False(item.GetRequired<thingsDrag>().iGrab);
        Assert.False(MiniWorld.Moving(item));
        Assert.False(MiniWorld.ColliderOn(item));
        Assert.Equal(MiniGameContactRules.CaughtOrder, MiniWorld.Order(item));
        Assert.True(w.Mini.sparkParticle.Object.ActiveSelf && w.Mini.sparkParticle.IsPlaying);
        Assert.Equal(own.Transform.Position, w.Mini.sparkParticle.Transform.Position);
        Assert.Equal(1, w.Played("bucketDrop"));

        // The rest of the drag and the release change nothing.
        var top = new Vector3(w.ScreenRight - 1f, 3f, 0f);
        // The pointer is still down after the catch, so an item that was still held would be
        // carried up to y 3. The height check below shows that it stayed with the bucket.
        w.DragTo(top, 10);
        w.Release();
        Assert.True(item.Transform.Position.Y < own.Transform.Position.Y + 1.5f);
        Assert.Equal(MiniGameContactRules.CaughtOrder, MiniWorld.Order(item));
        Assert.False(MiniWorld.ColliderOn(item));

        // It drops to the bucket's own local offset, read inside the bucket, then settles near it.
        var drop = own.Transform.LocalPosition;
        // The drag's ten frames have already run since the catch, and the drop must still be under
        // way after this half second. Another 0.6 s must be enough to end it, so a change to the
        // drop's length affects both waits.
        w.Seconds(0.5);
        Assert.True(w.Game.Tweens.IsTweening(item.Transform));
        w.Seconds(0.6);
        var settled = item.Transform.LocalPosition;
        Assert.InRange(settled.X, drop.X - MiniGameContactRules.Scatter, drop.X + MiniGameContactRules.Scatter);
        Assert.InRange(settled.Y, drop.Y - MiniGameContactRules.Scatter, drop.Y + MiniGameContactRules.Scatter);
        Assert.Equal(0f, settled.Z);
        w.Seconds(5);
        Assert.Equal(settled, item.Transform.LocalPosition);
        Assert.False(w.Game.Log.Contains("Level fail"));
    }

    [Fact]
    public void A_held_item_neither_moves_nor_fails_past_the_line_and_let_go_it_flies_home_with_its_collider_off()
    {
        var w = MiniWorld.Start();
        var item = w.NextItem();
        var grabbed = item.Transform.Position;
        w.Grab(item);
        // A free item is lost at twice the right screen edge. Holding one a unit beyond that for
        // two seconds shows that the line does not count while the item is held.
        float failLine = 2f * w.ScreenRight;
        var past = new Vector3(failLine + 1f, grabbed.Y, 0f);
        w.DragTo(past, 10);
        w.Seconds(2);
        Assert.Equal(past.X, item.Transform.Position.X, 2);
        Assert.False(item.IsDestroyed);
        Assert.False(w.Mini.thingCheck);

        w.Release();
        Assert.Equal(30, MiniWorld.Order(item));
        Assert.False(MiniWorld.ColliderOn(item));
        Assert.False(MiniWorld.Moving(item));
        // Collider and movement come back together on arrival. In that frame the item is still at
        // its grab point, and it rides on in the next.
        Assert.True(w.Host.StepUntil(() => MiniWorld.ColliderOn(item), 2));
        Assert.True(Vector3.Distance(grabbed, item.Transform.Position) < 1e-5f);
        Assert.True(MiniWorld.Moving(item));
        w.Host.StepFrames(1);
        Assert.True(item.Transform.Position.X > grabbed.X);
        Assert.False(w.Mini.thingCheck);
    }

    /// <summary>
    /// The flight covers 20 × dt of the way in its first frame: 0.05 s gives 1, so the item lands
    /// at once, while 1/60 s gives a third, which leaves 2 of the 3 units.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3f, true)]          // t reaches 1: home in the frame of the release
    [InlineData(1f / 60f, 0f, true)]       // let go where it was grabbed: already home
    [InlineData(1f / 60f, 3f, false)]      // a third of the way per frame
    public void A_released_item_is_back_at_its_grab_point_in_the_frame_of_the_release_when_the_frame_allows(float dt, float away, bool home)
    {
        var w = MiniWorld.Start(dt: dt);
        var item = w.NextItem();
        var grabbed = item.Transform.Position;
        w.Grab(item);
        if (away > 0f) w.DragTo(grabbed + new Vector3(0f, -away, 0f), 5);
        w.Release();
        Assert.Equal(home, Vector3.Distance(grabbed, item.Transform.Position) < 1e-5f);
        Assert.Equal(home, MiniWorld.ColliderOn(item));
        Assert.Equal(home, MiniWorld.Moving(item));
    }

    [Theory]
    [InlineData("PopUp")]
    [InlineData("Settings")]
    public void Items_ignore_the_pointer_while_a_pop_up_or_the_settings_panel_is_up(string what)
    {
        var w = MiniWorld.Start();
        var item = w.NextItem();
        if (what == "PopUp") w.Mini.LevelCompletePop.SetActive(true);
        else w.Host.ClickButton("SettingButton");
        var at = item.Transform.Position;
        w.Grab(item);
        w.DragTo(at + new Vector3(0f, -3f, 0f), 10);
        Assert.Equal(30, MiniWorld.Order(item));
        Assert.True(MiniWorld.Moving(item));
        // Height alone is compared, because the item keeps riding and its x grows during the drag.
        Assert.Equal(at.Y, item.Transform.Position.Y);
        w.Release();
        Assert.True(MiniWorld.ColliderOn(item));
        Assert.Same(w.Mini.prefsParent.Transform, item.Transform.Parent);
    }
}
