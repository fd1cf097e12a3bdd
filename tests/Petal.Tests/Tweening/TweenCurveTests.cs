using System.Numerics;
using Petal.Core;
using Petal.Tweening;

namespace Petal.Tests.Tweening;

/// <summary>Curves, durations and start values as a running game sees them.</summary>
public class TweenCurveTests
{
    public static TheoryData<Ease, float, float> Curves => EasingTests.Curves;

    [Theory]
    [MemberData(nameof(Curves))]
    public void Tween_follows_its_curve_and_lands_exactly_on_its_end_value(Ease ease, float atQuarter, float atHalf)
    {
        var game = new Game();
        var t = game.CreateObject("card").Transform;
        // Chosen so that start + (end - start) rounds away from end in floats.
        t.Position = new Vector3(20.15f, 0f, 0f);
        int completed = 0;
        game.Tweens.MoveX(t, -4.03f, 1f).SetEase(ease).OnComplete(() => completed++);

        game.Step(0f);
        Assert.Equal(20.15f, t.Position.X);
        game.Step(0.25f);
        Assert.Equal(20.15f - 24.18f * atQuarter, t.Position.X, 1e-4f);
        game.Step(0.25f);
        Assert.Equal(20.15f - 24.18f * atHalf, t.Position.X, 1e-4f);
        game.Step(0.25f);
        Assert.Equal(0, completed);
        game.Step(0.25f);
        Assert.Equal(-4.03f, t.Position.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_without_a_named_curve_eases_out_quadratically()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        var tween = game.Tweens.MoveLocalY(t, 10f, 1f);
        game.Step(0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(7.5f, t.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_two_second_tween_ends_on_frame_120()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        int completed = 0;
        game.Tweens.MoveY(t, -4f, 2f).SetEase(Ease.Linear).OnComplete(() => completed++);

        game.Steps(119, 1f / 60);
        Assert.Equal(0, completed);
        Assert.NotEqual(-4f, t.Position.Y);
        game.Step(1f / 60);
        Assert.Equal(1, completed);
        Assert.Equal(-4f, t.Position.Y);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 3f)]
    [InlineData(0f, 1f / 60)]
    public void A_frame_at_least_as_long_as_the_tween_finishes_it_in_that_frame(float duration, float dt)
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        int completed = 0;
        var tween = game.Tweens.MoveLocal(t, new Vector3(1f, 2f, 3f), duration).SetEase(Ease.OutElastic).OnComplete(() => completed++);

        game.Step(dt);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, game.Tweens.Count);
    }

    /// <summary>
    /// An older tween is running on x (0 to 10 in 1 s, linear) when, at 0.3 s, x is set to
    /// <paramref name="set"/> and a newer tween to <paramref name="to"/> over <paramref name="duration"/> starts.
    /// The newer one starts from the value set just before it and wins every frame while both run;
    /// the older one is not stopped and has the value again once the newer one is done.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 10f)]  // reopened: restarts from 0, not from the older tween's 3
    [InlineData(-20f, 0f, 1f, 0f)]    // sent back: from -20, and it still wins when the older one ends
    [InlineData(3f, 8f, 0.2f, 10f)]   // a short newer step: the older one carries on after it
    public void A_tween_starts_from_the_value_set_just_before_it_and_the_newer_of_two_wins(float set, float to, float duration, float atEnd)
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        var older = game.Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        game.Steps(3, 0.1f);
        Assert.Equal(3f, t.Position.X, 4);

        t.Position = new Vector3(set, 0f, 0f);
        game.Tweens.MoveX(t, to, duration).SetEase(Ease.Linear);
        Assert.Equal(set, t.Position.X);
        game.Step(duration / 2f);
        Assert.Equal(set + (to - set) * 0.5f, t.Position.X, 4);

        game.Steps(12, 0.1f);
        Assert.False(older.IsActive);
        Assert.Equal(atEnd, t.Position.X, 4);
    }

    [Fact]
    public void An_explicit_start_is_taken_at_once_and_the_tween_runs_from_it()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        t.LocalScale = new Vector3(0.3f);
        game.Tweens.Scale(t, new Vector3(1f, 1f, 0f), 1f).SetEase(Ease.Linear).From(Vector3.Zero);
        Assert.Equal(Vector3.Zero, t.LocalScale);

        game.Step(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), t.LocalScale);
    }

    [Fact]
    public void A_start_of_the_wrong_kind_is_refused()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        Assert.Throws<InvalidOperationException>(() => game.Tweens.MoveX(t, 1f, 1f).From(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => game.Tweens.Move(t, Vector3.One, 1f).From(2f));
        Assert.Throws<InvalidOperationException>(() => game.Tweens.Scale(t, 1f, 1f).From(Petal.Rendering.Color.White));
    }
}
