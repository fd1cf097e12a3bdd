/*
 * Checks the guide hands, which act out the next gesture until the player tries it herself, and
 * return 8 seconds after the try ends. Open brings each phase to the point where its hand shows
 * and packs the guide together with a Try action, so one theory covers all the phases. The other
 * tests drive MakeoverWorld or MiniWorld directly to look at held tries, the ghost the hand
 * carries and what the demonstration must leave untouched. The tests step time themselves, so the
 * order of steps and waits matters.
 */
using System.Numerics;
using GlowSalon.Presentation;
using GlowSalon.Scenes;
using GlowSalon.Tests.Makeover;
using GlowSalon.Tests.MiniGame;
using Petal.Core;
using Petal.Hosting;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests.Presentation;

public class GuideHandTests
{
    /// <summary>
    /// Open gives each value a set-up and a try. DressUp is handled by its default branch, so a new
    /// value without a case of its own would silently test the dress-up hand.
    /// </summary>
    public enum Phase { Lens, Blush, Lipstick, EyeMakeUp, DressUp, Sorting }

    /// <summary>A level at the point its hand shows, and a try of what the hand shows.</summary>
    sealed record Level(Game Game, HeadlessHost Host, GuideHand Guide, Action Try, MakeoverWorld? Makeover = null, MiniWorld? Mini = null)
    {
        public void Seconds(double s) => Host.StepSeconds(s);
    }

    static GuideHand Guide(Game game, string name) => game.Find(name)!.GetRequired<GuideHand>();

    static Level Open(Phase phase)
    {
        if (phase == Phase.Sorting)
        {
            var m = MiniWorld.Start();
            m.UntilSinceOk(3.2);
            return new Level(m.Game, m.Host, Guide(m.Game, "SortGuide"), () =>
            {
                // The item is looked up when the try runs, not when the level opens, because the
                // items keep moving in between.
                m.Grab(m.NextItem());
                m.Release();
            }, Mini: m);
        }
        var w = MakeoverWorld.Start();
        // Shared by the three tools that are carried to the face: it picks the category's first
        // item and waits until the tool has arrived, since only then can it be grabbed. The try is
        // a grab and release on the spot, as touching the tool already counts.
        Level Tool(string guide, int category, SceneObject tool)
        {
            w.Choose(category, 0);
            w.Arrived(tool);
            return new Level(w.Game, w.World.Host, Guide(w.Game, guide), () =>
            {
                w.Grab(tool);
                w.Release();
            }, w);
        }
        switch (phase)
        {
            case Phase.Lens:
                w.Click(MakeUpandDressUpSceneBuilder.Categories[MakeoverWorld.Lens]);
                // Lenses have no tool to carry, so here the try is a click on one of the lens
                // items.
                return new Level(w.Game, w.World.Host, Guide(w.Game, "LensGuide"), () => w.Click(MakeUpandDressUpSceneBuilder.LensItem + 3), w);
            case Phase.Blush: return Tool("BlushGuide", MakeoverWorld.Blush, w.Level.BlushObj);
            case Phase.Lipstick: return Tool("LipstickGuide", MakeoverWorld.Lipstick, w.Level.lipStickObj);
            case Phase.EyeMakeUp: return Tool("EyeMakeUpGuide", MakeoverWorld.EyeMakeUp, w.Level.eyeMakeUpObj);
            default:
                w.ToDressUp();
                w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[MakeoverWorld.Dress]);
                // Index 1 is the second child. The press below aims at the dress's position at the
                // moment of the try.
                var dress = w.Game.Find("DressItems")!.Transform.GetChild(1).Object;
                return new Level(w.Game, w.World.Host, Guide(w.Game, "DressGuide"), () =>
                {
                    w.World.Host.PressWorld(dress.Transform.Position);
                    w.Release();
                }, w);
        }
    }

    [Theory]
    [InlineData(Phase.Lens)]
    [InlineData(Phase.Blush)]
    [InlineData(Phase.Lipstick)]
    [InlineData(Phase.EyeMakeUp)]
    [InlineData(Phase.DressUp)]
    [InlineData(Phase.Sorting)]
    public void The_hand_shows_goes_at_her_first_try_and_comes_back_8_seconds_after_it(Phase phase)
    {
        var level = Open(phase);
        level.Seconds(0.5);
        Assert.True(level.Guide.Shown && level.Guide.Object.ActiveInScene, "shown once the phase asks for it");
        // Collects 26 positions 0.05 s apart, about 1.3 s of movement. A resting hand would leave
        // one entry in the set.
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 26; i++, level.Seconds(0.05))
            seen.Add(level.Guide.hand.Transform.LocalPosition);
        Assert.True(seen.Count > 5, "it moves");

        // A press on nothing that the hand shows is no try.
        level.Host.Tap(new Vector2(700f, 40f));
        Assert.True(level.Guide.Shown);

        level.Try();
        Assert.False(level.Guide.Shown, "gone at the try");
        // The two waits bracket the 8 seconds: still hidden at 7.8 s, shown again by 8.2 s.
        level.Seconds(7.8);
        Assert.False(level.Guide.Shown);
        level.Seconds(0.4);
        Assert.True(level.Guide.Shown);
    }

    [Fact]
    public void A_try_lasts_while_it_is_held_and_every_try_starts_the_8_seconds_again()
    {
        var w = MakeoverWorld.Start();
        w.Choose(MakeoverWorld.Lipstick, 0);
        var tool = w.Arrived(w.Level.lipStickObj);
        var guide = Guide(w.Game, "LipstickGuide");

        w.Grab(tool);
        // Longer than the 8 seconds, so a countdown that started at the grab would already have
        // brought the hand back.
        w.Seconds(9);
        Assert.False(guide.Shown); // still trying
        w.Release();
        w.Seconds(5);
        // A second try 5 s into the wait. The check after 7.8 more seconds is 12.8 s after the
        // first release, so it fails if the countdown was not restarted.
        w.Grab(tool);
        w.Release();
        w.Seconds(7.8);
        Assert.False(guide.Shown);
        w.Seconds(0.4);
        Assert.True(guide.Shown);

        // Gone with its tool; a new pick shows it again from the start.
        w.Click(MakeUpandDressUpSceneBuilder.Categories[MakeoverWorld.Blush]);
        w.Seconds(0.1);
        Assert.False(guide.Object.ActiveInScene);
        w.Choose(MakeoverWorld.Lipstick, 1);
        w.Seconds(0.1);
        Assert.True(guide.Shown && guide.Object.ActiveInScene);
    }

    [Fact]
    public void The_make_up_hand_carries_a_ghost_of_the_chosen_tool_with_its_tip_onto_her_lips()
    {
        var w = MakeoverWorld.Start();
        w.Choose(MakeoverWorld.Lipstick, 2);
        var tool = w.Arrived(w.Level.lipStickObj);
        var guide = Guide(w.Game, "LipstickGuide");
        // A short try hides the hand, so that the wait below ends just as it reappears. The later
        // timing can then count from the start of its movement.
        w.Grab(tool);
        w.Release();
        w.Game.Tweens.KillTarget(w.Game.Rendering.MainCamera!.Object); // the zoom has settled; keep it still
        // The limit of 9 leaves room for the 8 seconds of hiding.
        w.World.Host.StepUntil(() => guide.Shown, 9);

        Assert.Same(tool.GetRequired<SpriteRenderer>().Sprite, guide.ghost!.Sprite);
        // The middle of the pause at the target, where the hand stands still and a frame more or
        // less does not matter.
        w.Seconds(GuideHand.Go + GuideHand.Hold / 2);
        var camera = w.Game.Rendering.MainCamera!;
        // The offset from the tool's origin to its tip, the tool's first child. Subtracting it
        // from the lips gives the place where the origin must be for the tip to touch them: with a
        // tip 1 above the origin and lips at height 2, the origin belongs at height 1.
        var tip = tool.Child(0).Transform.Position - tool.Transform.Position;
        var aim = camera.WorldToScreenPoint(w.Level.lipParent.Transform.Position - tip);
        var at = guide.hand.Transform.LocalPosition;
        // The hand's local position is compared directly with a screen point, with less than 2
        // units of tolerance.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(aim.X, aim.Y)) < 2f, $"hand at {at}, lips at {aim}");
        Assert.Equal(MakeUpandDressUpSceneBuilder.ToolHome, tool.Transform.Position); // the tool itself rests
    }

    [Fact]
    public void The_dress_up_hand_is_its_own_and_leaves_the_levels_pointer_alone()
    {
        var w = MakeoverWorld.Start();
        w.ToDressUp();
        w.Click(MakeUpandDressUpSceneBuilder.WardrobeCategories[MakeoverWorld.Dress]);
        var guide = Guide(w.Game, "DressGuide");
        Assert.NotSame(w.Level.Pointer, guide.Object);
        // Samples 3 s, to show that the level's own pointer stays off during the movement and not
        // just at its start.
        for (int i = 0; i < 30; i++)
        {
            w.Seconds(0.1);
            Assert.True(guide.Shown);
            Assert.False(w.Level.Pointer.ActiveSelf);
        }
        // The demonstration must not put a dress on her, so the renderers of the dress places stay
        // off.
        Assert.All(w.Level.dresses.Transform.Children, place => Assert.False(place.Object.GetRequired<SpriteRenderer>().Enabled));
    }

    [Fact]
    public void The_sorting_hand_carries_a_ghost_to_the_first_items_bucket_and_the_item_rides_on()
    {
        var m = MiniWorld.Start();
        m.UntilSinceOk(3.2);
        // Single also proves that one item is riding, so there is no doubt which one the hand
        // should show.
        var first = m.Riding.Single();
        var guide = Guide(m.Game, "SortGuide");
        Assert.True(guide.Shown);
        Assert.Same(first.GetRequired<SpriteRenderer>().Sprite, guide.ghost!.Sprite);
        // The item's tag selects its bucket, and the hand must aim at that very transform.
        Assert.Same(m.Bucket(first.Tag).Transform, guide.to);

        int inBuckets = m.Buckets.Sum(b => b.Transform.ChildCount);
        // One whole round of the hand, including the moment when the ghost is over the bucket.
        // Counts taken before and after show that nothing was sorted.
        m.Seconds(GuideHand.Go + GuideHand.Hold + GuideHand.Back + GuideHand.Rest);
        Assert.Equal(inBuckets, m.Buckets.Sum(b => b.Transform.ChildCount));
        Assert.Contains(first, m.Riding);
        Assert.Equal(0, m.Played("bucketDrop"));
        // Without a collider anywhere under the hand, inactive objects included, the ghost cannot
        // set off a bucket by touching it.
        Assert.Null(guide.hand.Object.GetComponentInTree<Petal.Physics.Collider2D>(includeInactive: true));
    }
}
