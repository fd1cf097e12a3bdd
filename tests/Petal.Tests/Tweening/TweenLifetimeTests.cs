/*
 * Checks how tweens end and whether their completion callback fires. The tests advance time
 * themselves through game.Step and game.Steps, then look at three things: the target's value, a
 * counter raised by OnComplete, and the tween's IsActive or the engine's Count. A tween that runs
 * out calls back once; one that is killed, or whose target is destroyed, stays silent unless the
 * kill asks for completion. Steps usually continue well past the planned end, so that a late write
 * or a second callback would show.
 */
using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace Petal.Tests.Tweening;

/// <summary>Completion, kills, destroyed and inactive targets, scene loads, the clocks, and callbacks that start or stop tweens.</summary>
public class TweenLifetimeTests
{
    /// <summary>
    /// One eighth of a second is exact in binary, so sums of steps hit durations such as 0.5 s and
    /// 1 s without rounding.
    /// </summary>
    const float Dt = 0.125f;

    [Fact]
    public void Completion_fires_once_and_the_finished_tween_leaves_the_engine()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        int completed = 0;
        var tween = game.Tweens.MoveY(t, 1f, 0.5f).OnComplete(() => completed++);

        // The tween ends on step 4; the other 16 steps would expose a repeated callback.
        game.Steps(20, Dt);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, game.Tweens.Count);
        Assert.False(game.Tweens.IsTweening(t));
    }

    [Fact]
    public void Kill_stops_the_tween_where_it_is_without_its_callback()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        int completed = 0;
        var tween = game.Tweens.MoveX(t, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        game.Step(0.25f);

        tween.Kill();
        game.Steps(10, Dt);
        // A quarter of the way to 8 is 2, and the ten steps after the kill add 1.25 s, more than
        // the 0.75 s the tween had left.
        Assert.Equal(2f, t.Position.X);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The value to land on depends on the loops: two yoyo loops finish back at the start, 0, while
    /// an endless yoyo has no last loop and is expected at 8, the end of its forward run.
    /// </summary>
    [Theory]
    [InlineData(1, LoopKind.Restart, 8f)]
    [InlineData(2, LoopKind.Yoyo, 0f)]
    [InlineData(-1, LoopKind.Yoyo, 8f)]
    public void Kill_with_completion_jumps_to_the_end_and_calls_back_once(int loops, LoopKind kind, float end)
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        int completed = 0;
        var tween = game.Tweens.MoveX(t, 8f, 1f).SetLoops(loops, kind).OnComplete(() => completed++);
        game.Step(0.25f);

        tween.Kill(complete: true);
        // The second call must do nothing, because the first has already ended the tween and used
        // up its callback.
        tween.Kill(complete: true);
        game.Steps(10, Dt);
        Assert.Equal(end, t.Position.X);
        Assert.Equal(1, completed);
    }

    /// <summary>Makes a running tween on something the returned object owns and reads its value.</summary>
    static readonly Dictionary<string, Func<Game, (SceneObject victim, Tween tween, Func<float> read)>> destroyCases = new()
    {
        ["transform tween, object destroyed"] = g =>
        {
            var o = g.CreateObject("o");
            return (o, g.Tweens.MoveX(o.Transform, 10f, 1f), () => o.Transform.Position.X);
        },
        ["child's tween, parent destroyed"] = g =>
        {
            // The tween's target is the child's transform but the victim is the parent, so
            // destruction has to reach down the hierarchy to stop it.
            var parent = g.CreateObject("parent");
            var child = g.CreateObject("child", parent);
            return (parent, g.Tweens.ScaleY(child.Transform, 3f, 1f), () => child.Transform.LocalScale.Y);
        },
        ["camera tween, object destroyed"] = g =>
        {
            var cam = g.CreateObject("cam").AddComponent<Camera>();
            return (cam.Object, g.Tweens.Zoom(cam, 1f, 1f), () => cam.OrthographicSize);
        },
        ["shake, object destroyed"] = g =>
        {
            var o = g.CreateObject("o");
            // A shake moves both x and y, so the reader adds the two into one number.
            return (o, g.Tweens.ShakeScale(o.Transform, 1f, 0.3f, 10, 90f, false), () => o.Transform.LocalScale.X + o.Transform.LocalScale.Y);
        },
    };

    /// <summary>
    /// Hands over the names alone, since xunit can serialize strings but not delegates; the test
    /// looks the case up again by name.
    /// </summary>
    public static TheoryData<string> DestroyCases() => new(destroyCases.Keys);

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void Destroying_the_target_object_stops_its_tween_and_no_callback_fires(string name)
    {
        var game = new Game();
        var (victim, tween, read) = destroyCases[name](game);
        int completed = 0;
        tween.OnComplete(() => completed++);
        game.Step(0.25f);

        game.Destroy(victim);
        // Read right after the destruction, a quarter of the way through. The reader still works
        // on the destroyed object, and the 2.5 s that follow would carry a live tween to its end.
        float frozen = read();
        game.Steps(20, Dt);
        Assert.Equal(frozen, read());
        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(0, game.Tweens.Count);
    }

    [Fact]
    public void Destroying_a_component_kills_only_the_tweens_on_that_component()
    {
        var game = new Game();
        var o = game.CreateObject("bar");
        var image = o.AddComponent<Image>();
        var fill = game.Tweens.Fill(image, 0f, 1f);
        var move = game.Tweens.MoveX(o.Transform, 1f, 1f);

        // Both tweens belong to the same object, but the second targets its transform, so it has
        // to survive. No step comes in between: the kill takes effect within Destroy.
        game.Destroy(image);
        Assert.False(fill.IsActive);
        Assert.True(move.IsActive);
    }

    [Fact]
    public void Kill_target_matches_the_target_or_the_object_that_owns_it()
    {
        var game = new Game();
        var a = game.CreateObject("a");
        var b = game.CreateObject("b");
        var cam = a.AddComponent<Camera>();
        var moveA = game.Tweens.MoveX(a.Transform, 1f, 1f);
        var zoomA = game.Tweens.Zoom(cam, 1f, 1f);
        var moveB = game.Tweens.MoveX(b.Transform, 1f, 1f);

        // A component given as the target matches just the tweens on that component, so the move
        // on the same object's transform goes on.
        game.Tweens.KillTarget(cam);
        Assert.False(zoomA.IsActive);
        Assert.True(moveA.IsActive);

        game.Tweens.KillTarget(a.Transform);
        Assert.False(moveA.IsActive);
        Assert.True(moveB.IsActive);

        // Here the scene object itself is passed, and it matches a tween whose target is its
        // transform.
        game.Tweens.KillTarget(b);
        Assert.False(moveB.IsActive);
    }

    [Fact]
    public void Loading_a_scene_kills_the_tweens_of_its_objects_but_not_of_objects_kept_across_loads()
    {
        var game = new Game();
        // The scene builder fills these in while LoadSceneNow runs, which is why they can be used
        // straight after it.
        SceneObject? card = null, music = null;
        game.Catalogue.Add("A", 0, g =>
        {
            card = g.CreateObject("card");
            music = g.CreateObject("BgSound");
            g.KeepAcrossLoads(music);
        });
        game.Catalogue.Add("B", 1, _ => { });
        game.LoadSceneNow("A");
        var cardShake = game.Tweens.ShakeScale(card!.Transform, 1f, 0.1f, 5, 20f, false).SetLoops(-1);
        var musicMove = game.Tweens.MoveX(music!.Transform, 4f, 1f).SetEase(Ease.Linear);
        game.Step(0.25f);

        // LoadScene only asks for the change; by the end of the next step the new scene is active
        // and the card's endless shake is gone.
        game.LoadScene("B");
        game.Step(0.25f);
        Assert.Equal("B", game.ActiveSceneName);
        Assert.False(cardShake.IsActive);
        Assert.True(musicMove.IsActive);
        game.Step(0.5f);
        // The kept object's tween lost no time in the load: 0.25 + 0.25 + 0.5 s adds up to its
        // full second.
        Assert.Equal(4f, music.Transform.Position.X);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_keeps_running_and_completes()
    {
        var game = new Game();
        var bar = game.CreateObject("bar");
        var image = bar.AddComponent<Image>();
        image.FillAmount = 0f;
        int completed = 0;
        game.Tweens.Fill(image, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Deactivated before the first step, so all the progress below is made while the object is
        // inactive.
        bar.SetActive(false);

        game.Step(0.5f);
        Assert.Equal(0.5f, image.FillAmount, 1e-4f);
        game.Step(0.5f);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Time_scale_0_freezes_game_time_tweens_while_an_unscaled_tween_runs()
    {
        var game = new Game();
        var panel = game.CreateObject("panel").Transform;
        var overlay = game.CreateObject("overlay").Transform;
        var gameTween = game.Tweens.MoveX(panel, 10f, 1f).SetEase(Ease.Linear);
        int overlayDone = 0;
        game.Tweens.MoveX(overlay, 10f, 1f).SetEase(Ease.Linear).SetUnscaled().OnComplete(() => overlayDone++);
        game.Step(0.25f);

        game.Time.TimeScale = 0f;
        // Eight steps are 1 s of real time. The overlay has had 1.25 s in all and is done, while
        // the panel keeps the 2.5 it reached before the freeze and still counts as playing.
        game.Steps(8, Dt);
        Assert.Equal(2.5f, panel.Position.X, 1e-4f);
        Assert.True(gameTween.IsPlaying);
        Assert.Equal(10f, overlay.Position.X);
        Assert.Equal(1, overlayDone);

        game.Time.TimeScale = 1f;
        game.Step(0.25f);
        Assert.Equal(5f, panel.Position.X, 1e-4f);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_until_played_again()
    {
        var game = new Game();
        var t = game.CreateObject("o").Transform;
        var tween = game.Tweens.MoveX(t, 4f, 1f).SetEase(Ease.Linear);
        game.Step(0.25f);

        tween.Pause();
        // One second passes while paused, enough to finish the tween if the pause failed. Playing
        // again continues from 1, so the next quarter second gives 2 and not a jump.
        game.Steps(4, 0.25f);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        Assert.Equal(1f, t.Position.X, 1e-4f);

        tween.Play();
        game.Step(0.25f);
        Assert.Equal(2f, t.Position.X, 1e-4f);
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_runs_from_the_next_frame()
    {
        // Grow over 1 s, then sink over 2 s.
        var game = new Game();
        var t = game.CreateObject("pimple").Transform;
        t.LocalScale = new Vector3(0.5f);
        Tween? sink = null;
        int sunk = 0;
        game.Tweens.Scale(t, 1f, 1f).OnComplete(() =>
            sink = game.Tweens.MoveLocalY(t, -10f, 2f).SetEase(Ease.Linear).OnComplete(() => sunk++));

        // The growth ends on the eighth step, and its callback creates the second tween within
        // that same step. The new tween must not move yet, so y is still 0.
        game.Steps(8, Dt);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.NotNull(sink);
        Assert.Equal(0f, t.LocalPosition.Y);

        // Counting from the next frame, 1 s of the 2 s gives -5, and another second gives -10
        // exactly.
        game.Steps(8, Dt);
        Assert.Equal(-5f, t.LocalPosition.Y, 1e-4f);
        game.Steps(8, Dt);
        Assert.Equal(-10f, t.LocalPosition.Y);
        Assert.Equal(1, sunk);
    }

    [Fact]
    public void Callbacks_may_kill_destroy_and_start_tweens_in_the_middle_of_the_update()
    {
        var game = new Game();
        var a = game.CreateObject("a").Transform;
        var b = game.CreateObject("b").Transform;
        var c = game.CreateObject("c");
        var d = game.CreateObject("d").Transform;
        int bDone = 0, cDone = 0;
        // The callback captures these variables, not their values: bTween is assigned after the
        // callback is registered but before the step that runs it.
        Tween? bTween = null, restarted = null;
        game.Tweens.MoveX(a, 1f, 0.25f).OnComplete(() =>
        {
            bTween!.Kill();
            game.Destroy(c);
            // Adds 50 entries while the engine is going through its tweens. They share target, end
            // and duration, so the result does not depend on which one writes last.
            for (int i = 0; i < 50; i++) restarted = game.Tweens.MoveX(d, 3f, 0.5f).SetEase(Ease.Linear);
        });
        bTween = game.Tweens.MoveX(b, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        game.Tweens.MoveX(c.Transform, 5f, 1f).OnComplete(() => cDone++);

        game.Step(0.25f);
        // b and c come after a in the list: stopped before they ran this frame.
        Assert.Equal(0f, b.Position.X);
        Assert.Equal(0f, c.Transform.Position.X);
        Assert.Equal(0f, d.Position.X);
        // The first tween has finished and those on b and c are gone, which leaves the 50 started
        // in the callback.
        Assert.Equal(50, game.Tweens.Count);

        game.Steps(4, Dt);
        Assert.Equal(3f, d.Position.X);
        Assert.False(restarted!.IsActive);
        Assert.Equal(0, bDone);
        Assert.Equal(0, cDone);
        Assert.Equal(0, game.Tweens.Count);
    }

    [Fact]
    public void A_tween_on_an_object_already_destroyed_never_runs()
    {
        var game = new Game();
        var o = game.CreateObject("o");
        game.Destroy(o);
        int completed = 0;
        // Creating the tween on a destroyed object's transform does not throw; the tween comes
        // back as usual but has no effect, even over a step ten times its duration.
        var tween = game.Tweens.MoveX(o.Transform, 5f, 0.1f).OnComplete(() => completed++);

        game.Step(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(0f, o.Transform.Position.X);
        Assert.Equal(0, completed);
    }
}
