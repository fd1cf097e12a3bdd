/*
 * Checks what the player sees while the rules run: the path of the hint's hand, the size of the
 * lather, the mask's fading and the sparkle on a finished part. The tests start through SpaWorld
 * and either step frame by frame and measure the sprites, or rub a part with a tool's tip and
 * compare sizes before and after. A bubble's name is its state, which the soap changes from
 * "bubble" to "wash", so the tests read it and in one place set it.
 */
using System.Numerics;
using GlowSalon.Canvas;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Tests.Spa;

/// <summary>What the spa shows besides its rules: the hint's hand, the lather, the mask washing away, the sparkles.</summary>
public class SpaLookTests
{
    /// <summary>
    /// Places in the tool bar, as ClickStep and TakeTool expect them. They must follow the order of
    /// SapSceneBuilder.ToolButtons.
    /// </summary>
    const int Soap = 1, Shower = 2, MaskBowl = 6, Tweezers = 8;

    /// <summary>Her eyes in the world: the boxes round the two eye whites of her art.</summary>
    static Bounds2[] Eyes(SpaWorld w)
    {
        var girl = w.Game.Find("Girl")!.Transform;
        Bounds2 Eye(float x)
        {
            // A box of 80 by 68 art units round the eye's middle; for x = 295 it runs from 255 to
            // 335 across and from 236 to 304 down.
            var a = girl.TransformPoint(GirlBuilder.Local(x - 40, 270 - 34));
            var b = girl.TransformPoint(GirlBuilder.Local(x + 40, 270 + 34));
            return Bounds2.FromCorners(a.X, a.Y, b.X, b.Y);
        }
        return [Eye(295), Eye(425)];
    }

    public static TheoryData<int> HintedSteps => new() { Soap, Tweezers };

    [Theory]
    [MemberData(nameof(HintedSteps))]
    public void The_hint_drags_from_the_tools_to_its_point_and_its_hand_is_never_over_her_eyes(int step)
    {
        var w = SpaWorld.Start();
        w.ClickStep(step);
        var hand = w.Spa.Pointer.GetComponentsInTree<SpriteRenderer>().Single();
        var eyes = Eyes(w);
        float nearest = float.MaxValue, farthest = 0f;
        for (int frame = 0; frame < 150; frame++) // more than a whole drag there and back
        {
            w.World.Host.StepFrames(1);
            var box = hand.WorldBounds;
            Assert.All(eyes, eye => Assert.False(box.Overlaps(eye), $"frame {frame}: hand {box} over an eye {eye}"));
            // hand_pointer's fingertip is 18 px left of and 73 px above its centre, turned with the hand.
            var fingertip = hand.Transform.Position + new Vector3(-18f, 73f, 0f) / 108f * hand.Transform.WorldScale;
            float d = Vector2.Distance(new Vector2(fingertip.X, fingertip.Y), new Vector2(w.Spa.Pointer.Transform.Position.X, w.Spa.Pointer.Transform.Position.Y));
            nearest = Math.Min(nearest, d);
            farthest = Math.Max(farthest, d);
        }
        // These two keep the eye check honest: a hand standing still clear of the eyes would pass
        // it, but could not be both within 0.05 of the point and more than 1.5 away.
        Assert.True(nearest < 0.05f, $"the fingertip comes within {nearest} of the point");
        Assert.True(farthest > 1.5f, $"the drag starts {farthest} away");
    }

    [Fact]
    public void The_lather_grows_as_it_is_soaped_and_shrinks_as_it_is_rinsed_while_its_collider_keeps_its_size()
    {
        var w = SpaWorld.Start();
        var bubble = w.Spa.ShampooParent.Child(2);
        var lather = bubble.Child(0).GetRequired<SpriteRenderer>();
        // The collider's radius in the world. It includes the bubble's own scale, so growing the
        // bubble instead of its lather child would change it and fail the test.
        float Reach() => bubble.GetRequired<CircleCollider2D>().Radius * bubble.Transform.WorldScale.X;
        float radius = Reach();
        var sizes = new List<float> { lather.Transform.LocalScale.X };
        w.Grab(w.TakeTool(Soap, w.Spa.Soap));
        for (int i = 0; i < 5; i++)
        {
            w.Rub(bubble, 1);
            sizes.Add(lather.Transform.LocalScale.X);
        }
        w.Release();
        // Sorting must change nothing, so no rub made the lather smaller. Equal neighbours would
        // pass here; the next check asks for real growth, to more than twice the first size.
        Assert.Equal(sizes.Order(), sizes);
        Assert.True(sizes[^1] > 2f * sizes[0], string.Join(", ", sizes));
        Assert.Equal(bubble.GetRequired<SpriteRenderer>().Color.A, lather.Color.A, 3);
        Assert.Equal(radius, Reach());

        // The state the shower works on, set by hand so that the test does not depend on how many
        // rubs the soap needs.
        bubble.Name = "wash"; // as soaped
        float grown = lather.Transform.LocalScale.X;
        w.Grab(w.TakeTool(Shower, w.Spa.Shower));
        w.Rub(bubble, 2);
        Assert.True(lather.Transform.LocalScale.X < grown);
    }

    [Fact]
    public void The_mask_thins_as_the_wash_off_bar_fills()
    {
        var w = SpaWorld.Start();
        w.ClickStep(MaskBowl);
        w.Seconds(0.1);
        var material = w.Spa.faceMask.GetRequired<MeshRenderer>().SharedMaterial!;
        Assert.Equal(1f, material.Color.A);
        // The bar is filled by hand instead of by rinsing, and one frame is left for the mask's
        // alpha to follow.
        w.Spa.fillBar.FillAmount = 0.5f;
        w.Seconds(1f / 60f);
        float half = material.Color.A;
        w.Spa.fillBar.FillAmount = 1f;
        w.Seconds(1f / 60f);
        Assert.InRange(half, 0.4f, 0.9f);
        Assert.True(material.Color.A < half);
    }

    [Fact]
    public void A_part_that_is_done_sparkles_where_it_is()
    {
        var w = SpaWorld.Start();
        // Searched among all objects, because the sparkle starts switched off and is still listed
        // there.
        var sparkle = w.Game.Objects.Single(o => o.Name == "PartSparkle");
        Assert.False(sparkle.ActiveSelf);
        var bubble = w.Spa.ShampooParent.Child(2);
        w.Grab(w.TakeTool(Soap, w.Spa.Soap));
        // The guard ends the loop after ten rubs, so a bubble that never changes fails the next
        // check instead of hanging the test.
        for (int guard = 0; bubble.Name == "bubble" && guard < 10; guard++) w.Rub(bubble, 1);
        Assert.Equal("wash", bubble.Name);
        Assert.True(sparkle.ActiveSelf);
        Assert.Equal(bubble.Transform.Position.X, sparkle.Transform.Position.X, 3);
        Assert.Equal(bubble.Transform.Position.Y, sparkle.Transform.Position.Y, 3);
        Assert.True(sparkle.GetRequired<ParticleSystem>().IsPlaying);
    }
}
