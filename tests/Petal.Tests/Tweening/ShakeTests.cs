/*
 * Checks ShakeScale by stepping a game and watching the target's scale. The offsets are random, so
 * the tests assert bounds, exact rest values and repeatability instead of fixed frames. Random
 * values come from the game's seed, which Record sets to compare whole runs.
 */
using System.Numerics;
using Petal.Core;
using Petal.Tweening;

namespace Petal.Tests.Tweening;

public class ShakeTests
{
    const float Dt = 1f / 60;

    /// <summary>Duration, strength, vibrato, randomness, fade-out: the shakes the game uses, and edge settings.</summary>
    public static TheoryData<float, float, int, float, bool> Shakes => new()
    {
        { 0.5f, 0.2f, 10, 90f, false },
        { 2f, 0.1f, 5, 20f, false },
        { 1f, 0.03f, 5, 10f, true },
        { 1f, 0.1f, 0, 180f, false },
        { 0.5f, 0.3f, 40, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_shake_stays_within_its_strength_and_ends_exactly_on_the_original_scale(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var game = new Game();
        // The rest scale has z = 0, and the loop below requires z to stay there, so the shake may
        // move x and y but not z.
        var t = game.CreateObject("button").Transform;
        var rest = new Vector3(1f, 1f, 0f);
        t.LocalScale = rest;
        int completed = 0;
        game.Tweens.ShakeScale(t, duration, strength, vibrato, randomness, fadeOut).OnComplete(() => completed++);

        float widest = 0f;
        // A 0.5 s shake needs about 30 frames; the five spare ones absorb rounding in the summed
        // steps. The loop stops at completion, so the scale read after it is the one left by the
        // completing frame.
        int frames = (int)MathF.Ceiling(duration / Dt) + 5;
        for (int i = 0; i < frames && completed == 0; i++)
        {
            game.Step(Dt);
            Vector3 d = t.LocalScale - rest;
            Assert.InRange(MathF.Abs(d.X), 0f, strength + 1e-5f);
            Assert.InRange(MathF.Abs(d.Y), 0f, strength + 1e-5f);
            Assert.Equal(0f, d.Z);
            widest = Math.Max(widest, d.Length());
        }
        Assert.Equal(1, completed);
        Assert.Equal(rest, t.LocalScale);
        // Without a lower limit, a shake that never moved would pass the bounds above. For
        // strength 0.2 the offset must exceed 0.1 at some frame.
        Assert.True(widest > strength * 0.5f, $"the shake hardly moved: {widest}");
    }

    [Theory]
    [InlineData(LoopKind.Restart)]
    [InlineData(LoopKind.Yoyo)]
    public void An_endless_shake_never_ends_stays_bounded_and_passes_the_rest_scale_at_every_loop(LoopKind kind)
    {
        var game = new Game();
        var t = game.CreateObject("text").Transform;
        int completed = 0;
        game.Tweens.ShakeScale(t, 0.5f, 0.05f, 3, 30f, false).SetLoops(-1, kind).OnComplete(() => completed++);

        for (int loop = 0; loop < 40; loop++)
        {
            // Four steps of 0.125 s make exactly one 0.5 s loop, and both numbers are exact in
            // binary, so the rest scale can be compared for equality after 40 loops without drift.
            for (int i = 0; i < 4; i++)
            {
                game.Step(0.125f);
                Assert.InRange(Vector3.Distance(t.LocalScale, Vector3.One), 0f, 0.05f + 1e-5f);
            }
            Assert.Equal(Vector3.One, t.LocalScale);
        }
        Assert.Equal(0, completed);
        Assert.True(game.Tweens.IsTweening(t));
    }

    [Fact]
    public void A_fading_shake_swings_less_towards_its_end()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        game.Tweens.ShakeScale(t, 2f, 0.2f, 10, 90f, fadeOut: true);

        float early = 0f, late = 0f;
        for (int i = 0; i < 120; i++)
        {
            game.Step(Dt);
            float d = Vector3.Distance(t.LocalScale, Vector3.One);
            // The 120 frames span the 2 s shake: early takes the first half second, late the last,
            // and the middle second is ignored.
            if (i < 30) early = Math.Max(early, d);
            else if (i >= 90) late = Math.Max(late, d);
        }
        Assert.True(late < early * 0.5f, $"early {early}, late {late}");
    }

    [Fact]
    public void Shakes_replay_identically_from_the_same_seed()
    {
        // The lists are compared frame by frame. The second assertion shows that the seed really
        // reaches the shake, since a constant sequence would pass the first one alone.
        Assert.Equal(Record(7), Record(7));
        Assert.NotEqual(Record(7), Record(8));
    }

    /// <summary>
    /// Builds a new game on each call, so two recordings share no random state; 60 frames cover the
    /// whole 1 s shake.
    /// </summary>
    static List<Vector3> Record(int seed)
    {
        var game = new Game(new GameOptions { Seed = seed });
        var t = game.CreateObject("o").Transform;
        game.Tweens.ShakeScale(t, 1f, 0.1f, 10, 90f, false);
        var frames = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            game.Step(Dt);
            frames.Add(t.LocalScale);
        }
        return frames;
    }
}
