/*
 * Checks how an Animator steps through the clips of its states and writes the sampled values to
 * transforms, sprite renderers and child objects. Make builds a game with one animated panel and
 * Steps advances it by Dt per frame; tests that need children build their own tree. The first step
 * after a start shows time 0 and adds nothing, so at normal speed n steps stand at (n - 1) * 0.125
 * seconds. Clips other than the pop one last one second, so there seconds and normalised time are
 * the same number.
 */
using System.Numerics;
using Petal.Core;
using Petal.Logging;
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class AnimatorTests
{
    // An exact binary fraction keeps the expected times free of rounding.
    const float Dt = 0.125f;

    /// <summary>Counts the calls that clip events make.</summary>
    sealed class Hooks : Component
    {
        public int pings;
        /// <summary>
        /// Must be set before a clip reaches Animation_OFF, which uses it without a null check.
        /// </summary>
        public Animator? switchOff;

        /// <summary>
        /// Private, so clips name it by a plain string: nameof(Hooks.Ping) would not compile in the
        /// test class.
        /// </summary>
        void Ping() => pings++;

        public void Animation_OFF() => switchOff!.Enabled = false;
    }

    static readonly Vector3 Far = new(4, 0, 0);

    /// <summary>
    /// The empty path is the animated object itself. It goes from x = 0 to x = 4, so x is four
    /// times the normalised time: 0.25 gives 1 and 0.5 gives 2.
    /// </summary>
    static AnimationClip Slide(bool looping = false) =>
        new AnimationClip(1f, looping).LocalPosition("", (0f, Vector3.Zero), (1f, Far));

    /// <summary>
    /// The states are added inside Build, before any step, so the first one added is the one that
    /// starts. The tuple is filled from variables the callback sets, so Build has to run it before
    /// returning.
    /// </summary>
    static (Game game, Animator animator, Hooks hooks) Make(Action<Animator> states)
    {
        var game = new Game();
        Animator animator = null!;
        Hooks hooks = null!;
        game.Build(() =>
        {
            var o = game.CreateObject("Panel");
            hooks = o.AddComponent<Hooks>();
            animator = o.AddComponent<Animator>();
            states(animator);
        });
        return (game, animator, hooks);
    }

    static void Steps(Game game, int n)
    {
        for (int i = 0; i < n; i++) game.Step(Dt);
    }

    [Fact]
    public void The_first_state_plays_from_time_zero_and_holds_its_end()
    {
        var (game, animator, _) = Make(a => a.AddState("Slide", Slide()));
        var t = animator.Transform;

        game.Step(Dt);
        Assert.Equal("Slide", animator.CurrentState);
        Assert.Equal(Vector3.Zero, t.LocalPosition);

        // Five steps so far, four of which add time: 4 * 0.125 = 0.5, halfway to x = 4.
        Steps(game, 4);
        Assert.Equal(0.5f, animator.NormalizedTime);
        Assert.Equal(new Vector3(2, 0, 0), t.LocalPosition);

        // Ten more steps add up to 1.75 s, past the end of a clip that does not loop, so its last
        // key must hold.
        Steps(game, 10);
        Assert.True(animator.IsFinished);
        Assert.Equal(Far, t.LocalPosition);

        // A finished state stops writing, so the object can be moved on.
        t.LocalPosition = new Vector3(9, 9, 0);
        Steps(game, 3);
        Assert.Equal(new Vector3(9, 9, 0), t.LocalPosition);
    }

    [Fact]
    public void Play_switches_state_and_restart_goes_back_to_normalised_time_zero()
    {
        var pop = new AnimationClip(0.5f).LocalScale("", (0f, Vector3.Zero), (0.5f, new Vector3(1, 1, 0)));
        var (game, animator, _) = Make(a => a.AddState("Slide", Slide(looping: true)).AddState("PopEnter", pop));
        Steps(game, 5);
        Assert.Equal(0.5f, animator.NormalizedTime);

        animator.Play("PopEnter");
        Assert.Equal("PopEnter", animator.CurrentState);
        // The new state starts at its own time 0: one step shows it and two more reach 0.25 s,
        // half of this 0.5 s clip. The time Slide had reached is not carried over.
        Steps(game, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), animator.Transform.LocalScale);

        animator.Restart();
        Assert.Equal(0f, animator.NormalizedTime);
        // This step has to show time 0 again. If it added Dt, the clip would be a quarter through
        // and the scale 0.25 instead of zero.
        game.Step(Dt);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);
        Assert.Equal("PopEnter", animator.CurrentState);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0f)]      // 8 steps at twice the pace: one whole loop
    [InlineData(1.5f, 0.75f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]     // no running backwards
    public void Speed_scales_the_pace(float speed, float expected)
    {
        var (game, animator, _) = Make(a => a.AddState("Belt", Slide(looping: true)));
        animator.Speed = speed;
        Steps(game, 5); // the first frame shows time 0, four more advance
        // The result is 4 * 0.125 * speed without its whole loops: 1.5 gives 0.75, and 2 gives
        // 1.0, which wraps to 0. A negative speed stands still, where wrapping -0.5 would have
        // given 0.5.
        Assert.Equal(expected, animator.NormalizedTime);
    }

    [Fact]
    public void Switching_the_animator_off_keeps_the_animated_values_and_on_again_carries_on()
    {
        var (game, animator, _) = Make(a => a.AddState("Slide", Slide()));
        Steps(game, 3);
        var held = animator.Transform.LocalPosition;
        Assert.Equal(new Vector3(1, 0, 0), held);

        animator.Enabled = false;
        Steps(game, 4);
        Assert.Equal(held, animator.Transform.LocalPosition);
        Assert.Equal(0.25f, animator.NormalizedTime);

        animator.Enabled = true;
        // Goes from 0.25 to 0.375, so x = 1.5. The four frames spent off add no time, and the
        // first frame back adds Dt at once, unlike the first frame of a state.
        game.Step(Dt);
        Assert.Equal(new Vector3(1.5f, 0, 0), animator.Transform.LocalPosition);
    }

    [Fact]
    public void Clip_events_call_a_method_on_the_same_object_once_per_pass()
    {
        // Two events make two calls per loop. The counter is not reset between the checks, so the
        // expected numbers are running totals.
        var (game, animator, hooks) = Make(a => a.AddState("Belt", Slide(looping: true).Event(0f, "Ping").Event(0.5f, "Ping")));
        game.Step(Dt);
        Assert.Equal(1, hooks.pings); // the event at 0 belongs to the first showing

        Steps(game, 4);               // reaches 0.5 exactly
        Assert.Equal(2, hooks.pings);
        Steps(game, 4);               // wraps to the next loop's 0
        Assert.Equal(3, hooks.pings);

        animator.Speed = 20f;         // 2.5 loops in one step: 1.5, 2.0, 2.5, 3.0 and 3.5
        game.Step(Dt);
        Assert.Equal(3 + 5, hooks.pings);
    }

    [Fact]
    public void An_event_that_switches_the_animator_off_leaves_the_values_of_that_frame()
    {
        var (game, animator, hooks) = Make(a => a.AddState("Slide", Slide().Event(0.5f, nameof(Hooks.Animation_OFF)).Event(0.75f, "Ping")));
        hooks.switchOff = animator;
        // Five steps land exactly on 0.5, where the event switches the animator off. The values of
        // that frame must still be written, hence x = 2.
        Steps(game, 5);

        Assert.False(animator.Enabled);
        Assert.Equal(new Vector3(2, 0, 0), animator.Transform.LocalPosition);
        // Four more steps would have reached 1.0 and passed the event at 0.75, so zero pings shows
        // that time stood still.
        Steps(game, 4);
        Assert.Equal(new Vector3(2, 0, 0), animator.Transform.LocalPosition);
        Assert.Equal(0, hooks.pings);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_show_one_child_sprite_at_a_time()
    {
        var game = new Game();
        Animator animator = null!;
        SpriteRenderer open = null!, closed = null!, lid = null!;
        game.Build(() =>
        {
            var eyes = game.CreateObject("Eyes");
            open = game.CreateObject("Open", eyes).AddComponent<SpriteRenderer>();
            closed = game.CreateObject("Closed", eyes).AddComponent<SpriteRenderer>();
            var lashes = game.CreateObject("Lashes", eyes);
            lid = game.CreateObject("Lid", lashes).AddComponent<SpriteRenderer>();
            animator = eyes.AddComponent<Animator>();
            // ShownChild picks by index among the direct children of Eyes, where 0 is Open and 1
            // is Closed, so the order of creation above matters. The alpha track goes two levels
            // down by a path with a slash.
            animator.AddState("Blink", new AnimationClip(1f, looping: true)
                .ShownChild("", (0f, 0), (0.75f, 1))
                .SpriteAlpha("Lashes/Lid", (0f, 1f), (1f, 0f)));
        });

        // Two steps stand at 0.125, so the alpha falling from 1 to 0 is 1 - 0.125 = 0.875.
        Steps(game, 2);
        Assert.True(open.Enabled);
        Assert.False(closed.Enabled);
        Assert.Equal(0.875f, lid.Color.A);

        // Five more steps reach 0.75, the very time of the key that shows child 1: a key counts
        // from its own time on.
        Steps(game, 5);
        Assert.False(open.Enabled);
        Assert.True(closed.Enabled);
        Assert.Equal(0.25f, lid.Color.A);
    }

    [Fact]
    public void An_active_track_hides_a_child_with_its_children_and_brings_it_back_when_restarted()
    {
        var game = new Game();
        Animator animator = null!;
        SceneObject open = null!, lens = null!;
        game.Build(() =>
        {
            var eyes = game.CreateObject("Eyes");
            open = game.CreateObject("Open", eyes);
            lens = game.CreateObject("Lens", open);
            animator = eyes.AddComponent<Animator>();
            animator.AddState("Blink", new AnimationClip(1f, looping: true).Active("Open", (0f, true), (0.5f, false), (0.75f, true)));
        });

        // Reaches 0.5, the key that hides Open. Lens has no track of its own and is checked
        // through ActiveInScene, which takes in its parent.
        Steps(game, 5);
        Assert.False(open.ActiveSelf);
        Assert.False(lens.ActiveInScene);
        Steps(game, 2);
        Assert.True(lens.ActiveInScene);

        // Switched off while hidden, the child stays hidden; a restart shows it again at time 0.
        Steps(game, 6);
        // The time is now 1.5, which is 0.5 into the second loop, where Open is hidden.
        animator.Enabled = false;
        Assert.False(open.ActiveSelf);
        Steps(game, 8);
        Assert.False(open.ActiveSelf);
        animator.Enabled = true;
        animator.Restart();
        Steps(game, 1);
        Assert.True(open.ActiveSelf);
        // The empty path would let a clip deactivate the animator's own object; it is refused
        // while the clip is being built.
        Assert.Throws<ArgumentException>(() => new AnimationClip(1f).Active("", (0f, false)));
    }

    [Fact]
    public void Unknown_states_and_missing_receivers_are_logged_and_change_nothing()
    {
        var (game, animator, _) = Make(a => a.AddState("Slide", Slide().Event(0f, "Nobody")));
        // The event at 0 fires on the first step and not on the second, so one warning is
        // expected. Time moves on to 0.125 in spite of the missing receiver.
        game.Step(Dt);
        game.Step(Dt);
        animator.Play("PopOut");

        Assert.Equal("Slide", animator.CurrentState);
        Assert.Equal(0.125f, animator.NormalizedTime);
        Assert.Equal(1, game.Log.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"PopOut\"")));
        Assert.Equal(1, game.Log.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"Nobody\"")));
    }

    [Fact]
    public void A_copy_of_a_template_animates_its_own_tree()
    {
        var game = new Game();
        var template = game.CreateTemplate("Card");
        var child = game.CreateObject("Star", template);
        var animator = template.AddComponent<Animator>();
        animator.AddState("Slide", new AnimationClip(1f).LocalPosition("Star", (0f, Vector3.Zero), (1f, Far)));

        // The state was added to the template's animator alone, so the copy has to bring it along
        // and find "Star" below itself. Nine steps reach 1.0, the end of the clip, while the
        // template is not played: its child stays at zero and its CurrentState null.
        var copy = game.CreateCopy(template);
        Steps(game, 9);

        Assert.Equal(Far, copy.Child("Star")!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal("Slide", copy.GetComponent<Animator>()!.CurrentState);
        Assert.Null(animator.CurrentState);
    }
}
