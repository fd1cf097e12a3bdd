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

    [Fact]
    public void The_start_value_is_read_at_the_first_update_not_when_the_tween_is_made()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        game.Tweens.MoveX(t, 10f, 1f).SetEase(Ease.Linear);
        t.Position = new Vector3(6f, 1f, 0f);

        game.Step(0.5f);
        Assert.Equal(new Vector3(8f, 1f, 0f), t.Position);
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
