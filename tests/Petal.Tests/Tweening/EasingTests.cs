/*
 * Checks Easing.Evaluate directly, with no game running: the exact ends of each curve, hand-worked
 * values inside it, and its range. The tests that cover all curves enumerate the Ease enum, so a
 * newly added curve is checked at once, but it needs its own row in Curves to have its shape
 * checked.
 */
using Petal.Tweening;

namespace Petal.Tests.Tweening;

public class EasingTests
{
    /// <summary>Each curve at t = 0.25 and t = 0.5, worked out by hand from its formula.</summary>
    public static TheoryData<Ease, float, float> Curves => new()
    {
        { Ease.Linear, 0.25f, 0.5f },
        { Ease.OutQuad, 0.4375f, 0.75f },
        { Ease.InExpo, 0.0055242717f, 0.03125f },      // 2^(10(t-1))
        { Ease.OutExpo, 0.8232233f, 0.96875f },         // 1 - 2^(-10t)
        { Ease.OutElastic, 0.9116117f, 1.015625f },     // 2^(-10t) sin((10t - 0.75) 2π/3) + 1: sin 210° and sin 150°
        { Ease.InFlash, 0.0625f, 0.25f },
        { Ease.OutFlash, 0.4375f, 0.75f },
    };

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_exactly_0_at_the_start_and_exactly_1_at_the_end(Ease ease)
    {
        // Equality is exact because the bare formulas miss the ends: 2^(10(t-1)) gives about
        // 0.00098 at 0, and 1 - 2^(-10t) gives about 0.99902 at 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curve_matches_its_formula_inside_the_range(Ease ease, float atQuarter, float atHalf)
    {
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 1e-6f);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-6f);
    }

    [Fact]
    public void Out_elastic_overshoots_and_settles_while_the_others_stay_within_0_and_1()
    {
        float peak = 0f;
        // The formula gives about 1.354 at t = 0.15, one of the sampled points, so the 1.03 limit
        // leaves ample room.
        for (int i = 0; i <= 100; i++) peak = Math.Max(peak, Easing.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(peak > 1.03f, $"peak {peak}");

        foreach (var e in Enum.GetValues<Ease>())
        {
            if (e == Ease.OutElastic) continue;
            for (int i = 0; i <= 100; i++)
            {
                float v = Easing.Evaluate(e, i / 100f);
                Assert.InRange(v, 0f, 1f);
            }
        }
    }
}
