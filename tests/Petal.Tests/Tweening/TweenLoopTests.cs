/*
 * Checks looping on one simple value, the orthographic size of a camera, tweened from 0 to 10.
 * Scene builds a fresh game and camera for each test, and the tests step the game and compare the
 * size with what the loop count and kind predict. They cover exact boundaries, a single frame
 * longer than all loops, endless loops, and the defaults.
 */
using Petal.Core;
using Petal.Tweening;

namespace Petal.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>A linear 0 → 10 tween over 1 s on the camera size; the value after each quarter second.</summary>
    public static TheoryData<int, LoopKind, float[]> Sequences => new()
    {
        { 3, LoopKind.Restart, [2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f] },
        { 2, LoopKind.Yoyo, [2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f] },
        { 3, LoopKind.Yoyo, [2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f, 7.5f, 10f] },
    };

    /// <summary>
    /// A restart boundary already shows the next loop's start, so the value after 1 s is 0 and 10
    /// appears just once, at the very end. A yoyo passes through 10 and 0 as turning points, so an
    /// even count ends at 0 and an odd one at 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Loops_restart_or_reverse_at_each_boundary_and_complete_once_after_the_last(int loops, LoopKind kind, float[] expected)
    {
        var (game, cam) = Scene();
        int completed = 0;
        var tween = game.Tweens.Zoom(cam, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, kind).OnComplete(() => completed++);

        for (int i = 0; i < expected.Length; i++)
        {
            game.Step(0.25f);
            Assert.Equal(expected[i], cam.OrthographicSize, 1e-4f);
            Assert.Equal(i == expected.Length - 1 ? 1 : 0, completed);
        }
        Assert.False(tween.IsActive);
        // Two more seconds would play two further loops if the tween were still alive.
        game.Steps(8, 0.25f);
        Assert.Equal(expected[^1], cam.OrthographicSize);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(LoopKind.Restart, 10f)]
    [InlineData(LoopKind.Yoyo, 0f)]
    public void One_long_frame_plays_all_loops_and_ends_on_the_last_loop_end(LoopKind kind, float end)
    {
        var (game, cam) = Scene();
        int completed = 0;
        game.Tweens.Zoom(cam, 10f, 1f).SetLoops(4, kind).OnComplete(() => completed++);

        // Ten seconds exceed the four 1 s loops, which must all be accounted for in this one step,
        // with a single callback.
        game.Step(10f);
        Assert.Equal(end, cam.OrthographicSize);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(LoopKind.Restart)]
    [InlineData(LoopKind.Yoyo)]
    public void Endless_loops_never_complete(LoopKind kind)
    {
        var (game, cam) = Scene();
        int completed = 0;
        var tween = game.Tweens.Zoom(cam, 10f, 0.5f).SetLoops(-1, kind).OnComplete(() => completed++);

        // 6000 frames are 100 s, or 200 loops; the single step after them covers another 2000.
        for (int i = 0; i < 6000; i++)
        {
            game.Step(1f / 60);
            Assert.InRange(cam.OrthographicSize, 0f, 10f);
        }
        game.Step(1000f);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);
        Assert.Equal(-1, tween.Loops);
    }

    [Fact]
    public void The_way_back_of_a_yoyo_retraces_the_curve()
    {
        var (game, cam) = Scene();
        game.Tweens.Zoom(cam, 10f, 1f).SetLoops(2, LoopKind.Yoyo); // default out-quad

        game.Step(0.75f);
        float forward = cam.OrthographicSize;
        // At 1.25 s the curve is read at 0.75 again: 1 - 0.25² = 0.9375, so 9.375. Easing the way
        // back afresh would give 10 - 4.375 = 5.625 instead.
        game.Step(0.5f); // 1.25 s: a quarter of the way back
        Assert.Equal(forward, cam.OrthographicSize, 1e-4f);
        Assert.Equal(9.375f, forward, 1e-4f);
    }

    [Fact]
    public void A_repeated_tween_without_a_loop_kind_restarts()
    {
        var (game, cam) = Scene();
        var tween = game.Tweens.Zoom(cam, 10f, 1f).SetEase(Ease.Linear).SetLoops(2);
        // A quarter into the second loop a restart shows 2.5, where a yoyo would show 7.5.
        game.Step(1.25f);
        Assert.Equal(LoopKind.Restart, tween.LoopKind);
        Assert.Equal(2.5f, cam.OrthographicSize, 1e-4f);
    }

    static (Game, Petal.Rendering.Camera) Scene()
    {
        var game = new Game();
        var cam = game.CreateObject("cam").AddComponent<Petal.Rendering.Camera>();
        // The tween starts from the current size, so zero makes each expected value simply 10
        // times the eased progress.
        cam.OrthographicSize = 0f;
        return (game, cam);
    }
}
