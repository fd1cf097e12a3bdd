/*
 * Checks the rules by which rubbing a tool over the face finishes a part, a group of parts and
 * then a step of the spa level. A test takes a tool with SpaWorld, grabs it and rubs it over a
 * target; each contact changes the target's alpha or starts a fall. Finished parts are counted in
 * the static TriggerHandler.count, which is back at 0 once the group is complete. The next step
 * becomes usable after a delay, so the tests wait on both sides of it.
 */
using GlowSalon.Canvas;
using GlowSalon.Shared;
using GlowSalon.Spa;
using Petal.Core;
using Petal.Rendering;
using static GlowSalon.Tests.Spa.SpaWorld;

namespace GlowSalon.Tests.Spa;

public class ContactRuleTests
{
    /// <summary>
    /// Step numbers as TakeTool, ClickStep and Usable expect them. They follow the order of play,
    /// so the step after the shower is Shower + 1.
    /// </summary>
    const int Soap = 1, Shower = 2, Orange = 4, LipCover = 5, MaskBowl = 6, Blackhead = 7, Tweezers = 8;

    /// <summary>The chin bubble: rubbing it downwards touches no other bubble.</summary>
    static SceneObject ChinBubble(SpaWorld w) => w.Spa.ShampooParent.Child(2);

    /// <summary>
    /// Part, contacts needed, and alpha after all but the last of them. The last contact finishes
    /// the part because it finds the limit already reached. When rinsing, the sixth contact still
    /// finds a trace above 0 and lowers it to -0.2, and the seventh finds that and ends the part.
    /// </summary>
    public static TheoryData<string, int, float> Parts => new()
    {
        { "soap", 6, 1f },           // five steps of 0.2 from 0 land on exactly 1
        { "rinse", 7, -0.2f },       // five steps down from 1 leave about 3e-8, still above 0
        { "blackhead", 7, -0.2f },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_is_finished_by_exactly_this_many_contacts(string part, int contacts, float alphaBefore)
    {
        var w = SpaWorld.Start();
        SceneObject target, tool;
        // Asked before and after the last contact, because each part shows its end differently: a
        // new name, a collider gone or an object switched off.
        Func<bool> finished;
        switch (part)
        {
            case "soap":
                target = ChinBubble(w);
                tool = w.TakeTool(Soap, w.Spa.Soap);
                finished = () => target.Name == "wash";
                break;
            case "rinse":
                target = ChinBubble(w);
                target.Name = "wash"; // as the soap leaves it
                var sprite = target.GetRequired<SpriteRenderer>();
                sprite.Color = sprite.Color with { A = 1f };
                tool = w.TakeTool(Shower, w.Spa.Shower);
                finished = () => !ColliderOn(target);
                break;
            default:
                target = w.Spa.BlackheadParent.Child(0);
                tool = w.TakeTool(Blackhead, w.Spa.Blush);
                finished = () => !target.ActiveSelf;
                break;
        }

        w.Grab(tool);
        // One contact short of the end, where neither the part nor the count may have changed yet.
        w.Rub(target, contacts - 1);
        Assert.False(finished());
        Assert.Equal(0, TriggerHandler.count);
        Assert.Equal(alphaBefore, Alpha(target), 5);
        w.Rub(target, 1);
        Assert.True(finished());
        // Other parts of the group are still left, so the count stays at 1 and is not reset.
        Assert.Equal(1, TriggerHandler.count);
    }

    [Fact]
    public void Soap_closes_the_eyes_and_the_end_of_the_rinse_lets_them_blink_again_and_starts_the_pimples_pulsing()
    {
        var w = SpaWorld.Start();
        var eyes = w.Spa.Eyes;
        var soap = w.TakeTool(Soap, w.Spa.Soap);
        w.Grab(soap);
        w.Rub(ChinBubble(w), 1);
        // Child 0 holds the closed eyes and child 1 the open ones. The animator has to stop, as it
        // is what makes the open eyes blink.
        Assert.False(eyes.GetRequired<Animator>().Enabled);
        Assert.True(eyes.Child(0).GetRequired<SpriteRenderer>().Enabled);
        Assert.False(eyes.Child(1).GetRequired<SpriteRenderer>().Enabled);
        w.Release();

        var bubbles = w.Spa.ShampooParent.Transform.Children.Select(c => c.Object).ToList();
        foreach (var b in bubbles)
        {
            // Puts each bubble straight into the state the soap leaves, named "wash" and fully
            // opaque, so the rinse can begin without the soap step.
            b.Name = "wash";
            b.GetRequired<SpriteRenderer>().Color = Color.White;
        }
        var shower = w.TakeTool(Shower, w.Spa.Shower);
        w.Grab(shower);
        // A rub on one bubble can also touch its neighbours, so the contacts each still needs
        // vary. The loop rubs until the collider is gone, and the guard of 10, above the seven a
        // fresh bubble takes, keeps a broken rule from looping for ever.
        foreach (var b in bubbles)
            for (int guard = 0; ColliderOn(b) && guard < 10; guard++) w.Rub(b, 1);

        Assert.False(w.Spa.ShampooParent.ActiveSelf);
        Assert.False(shower.ActiveSelf);
        Assert.True(eyes.GetRequired<Animator>().Enabled);
        Assert.All(w.Spa.PimpleDirt.Transform.Children, p => Assert.True(w.Game.Tweens.IsTweening(p)));
        // The last bubble completed the group, which set the count back to 0 for the next one.
        Assert.Equal(0, TriggerHandler.count);

        // The open eyes are drawn again over the closed ones, and blink.
        var open = eyes.Child(1);
        w.Seconds(0.1);
        Assert.True(open.ActiveInScene && open.GetRequired<SpriteRenderer>().Enabled);
        Assert.True(w.World.Host.StepUntil(() => !open.ActiveSelf, 4));
        // The closed eyes stay drawn underneath, so a blink just switches the open ones off for a
        // moment.
        Assert.True(eyes.Child(0).GetRequired<SpriteRenderer>().Enabled);
        Assert.True(w.World.Host.StepUntil(() => open.ActiveSelf, 1));
    }

    public static TheoryData<string> StepsEndingOnAPartSwitchedOff => new() { "blackheads", "rinse" };

    /// <summary>The advance is scheduled on the last part, whose object (blackhead) or parent (bubbles) the rule switches off.</summary>
    [Theory]
    [MemberData(nameof(StepsEndingOnAPartSwitchedOff))]
    public void The_delayed_advance_still_runs_after_its_part_was_switched_off(string step)
    {
        var w = SpaWorld.Start();
        int next;
        SceneObject last;
        if (step == "blackheads")
        {
            var tool = w.TakeTool(Blackhead, w.Spa.Blush);
            w.Grab(tool);
            w.Rub(w.Spa.BlackheadParent.Child(0), 7);
            // The second of the two blackheads, so its seventh contact completes the group and
            // schedules the advance.
            last = w.Spa.BlackheadParent.Child(1);
            w.Rub(last, 7);
            next = Tweezers;
        }
        else
        {
            var bubbles = w.Spa.ShampooParent.Transform.Children.Select(c => c.Object).ToList();
            foreach (var b in bubbles)
            {
                b.Name = "wash";
                b.GetRequired<SpriteRenderer>().Color = Color.White;
            }
            var tool = w.TakeTool(Shower, w.Spa.Shower);
            w.Grab(tool);
            foreach (var b in bubbles)
                for (int guard = 0; ColliderOn(b) && guard < 10; guard++) w.Rub(b, 1);
            last = bubbles[^1];
            next = Shower + 1;
        }
        w.Release();

        // The object that carries the schedule is out of the scene by now, yet the advance below
        // still has to come.
        Assert.False(last.ActiveInScene);
        float scroll = w.Spa.Scroller.Value;
        // The next step opens two seconds after the last part: still locked at 1.9 s, usable at
        // 2.1 s.
        w.Seconds(1.9);
        Assert.False(w.Usable(next));
        w.Seconds(0.2);
        Assert.True(w.Usable(next));
        // Each advance moves the tool bar by a ninth plus 0.02, about 0.131, and stops at 0: from
        // 1 it goes to about 0.869, from 0.1 to 0.
        Assert.Equal(Math.Max(0f, scroll - (1f / 9f + 0.02f)), w.Spa.Scroller.Value, 5);
    }

    [Fact]
    public void The_brow_group_is_counted_as_each_fall_ends_not_as_each_hair_is_touched()
    {
        var w = SpaWorld.Start();
        var tweezers = w.TakeTool(Tweezers, w.Spa.Twezzer);
        var hairs = w.Spa.EyebrowParent.Transform.Children.Select(c => c.Object).ToList();
        w.Grab(tweezers);
        foreach (var hair in hairs) w.Rub(hair, 1, away: 0.6f);
        w.Release();

        // A touched hair loses its collider at once, so it cannot be touched a second time while
        // it falls.
        Assert.All(hairs, h => Assert.False(ColliderOn(h)));
        Assert.Equal(0, TriggerHandler.count);
        Assert.True(w.Spa.EyebrowParent.ActiveSelf);

        w.Seconds(1.6); // the first falls have ended, not the last
        // The hairs were touched one after another and so land one after another: at this moment
        // at least one has been counted and at least one is still falling.
        Assert.InRange(TriggerHandler.count, 1, hairs.Count - 1);
        Assert.True(w.Spa.EyebrowParent.ActiveSelf);
        Assert.True(tweezers.ActiveSelf);

        w.Seconds(0.6);
        // Zero here means complete, not untouched: the last fall reset the count and switched off
        // the hairs and the tweezers.
        Assert.Equal(0, TriggerHandler.count);
        Assert.False(w.Spa.EyebrowParent.ActiveSelf);
        Assert.False(tweezers.ActiveSelf);
        Assert.False(tweezers.Child(1).GetRequired<Animator>().Enabled); // the pinch switched itself off

        // No step follows the tweezers, so the same two-second advance takes the tool bar away
        // instead of opening a tool.
        w.Seconds(2.1); // the last step's advance ends the level
        Assert.Null(w.Game.Find("ToolBarPanel"));
    }

    /// <summary>Orange and lip cover on, the mask bowl clicked and the mask counted as painted: the mask shower slides in.</summary>
    static SpaWorld MaskOn()
    {
        // The order matters: each of the first two steps needs its two-second advance before the
        // next button can be used.
        var w = SpaWorld.Start();
        w.ClickStep(Orange);
        w.Seconds(2.1);
        w.World.Click("LipCoverButton");
        w.Seconds(2.1);
        w.World.Click("MaskBowlButton");
        w.Seconds(0.1);
        // Sets the painted amount directly instead of rubbing the mask on; the wait that follows
        // leaves time for the mask shower to arrive.
        w.Spa.faceMask.GetRequired<MaskingHandler>().value = 5f;
        w.Seconds(1.2);
        return w;
    }

    [Fact]
    public void Each_rinse_adds_a_tenth_to_the_bar_and_a_rinse_at_a_full_bar_washes_the_mask_off()
    {
        var w = MaskOn();
        var bar = w.Spa.fillBar;
        var target = w.Spa.maskHit;
        w.Grab(w.Spa.ShowerMask);
        for (int k = 1; k <= 10; k++)
        {
            w.Rub(target, 1);
            // Lets the fill finish before the next contact, so that the tenths add up exactly: 0.3
            // after the third, 1 after the tenth.
            w.Seconds(0.6);
            Assert.Equal(Math.Min(1f, 0.1f * k), bar.FillAmount, 4);
            Assert.True(bar.Transform.Parent!.Object.ActiveSelf);
        }
        Assert.True(target.ActiveSelf);

        // The tenth contact filled the bar but found it at 0.9, so the mask stayed. This eleventh
        // one finds it full and starts the washing off.
        w.Rub(target, 1);
        Assert.False(target.ActiveSelf);
        Assert.False(w.Spa.ShowerMask.ActiveSelf);
        Assert.False(w.Spa.ShowerMask.Child(0).ActiveSelf);
        Assert.True(w.Spa.faceMask.ActiveSelf);

        w.Seconds(2.05); // shrunk and dropped
        Assert.False(w.Spa.faceMask.ActiveSelf);
        Assert.True(w.Spa.SparkParticle.Object.ActiveSelf);
        // The orange and the lip cover outlast the mask, and the blackhead step stays locked until
        // they have slid away as well.
        Assert.True(w.Spa.Orange.ActiveSelf);
        Assert.False(w.Usable(Blackhead));

        w.Seconds(5.05); // orange and lip cover slid away; the bar moves on at once
        Assert.False(w.Spa.Orange.ActiveSelf);
        Assert.False(w.Spa.lipCap.ActiveSelf);
        Assert.False(bar.Transform.Parent!.Object.ActiveSelf);
        Assert.True(w.Usable(Blackhead));
    }

    [Fact]
    public void A_rinse_during_a_running_fill_adds_its_tenth_to_the_value_of_that_moment()
    {
        var w = MaskOn();
        w.Grab(w.Spa.ShowerMask);
        // If the bar has reached 0.02 when the second contact comes, it ends at 0.12. Two full
        // tenths would give 0.2 and a lost contact 0.1, and the range below shuts out both.
        w.Rub(w.Spa.maskHit, 2); // the second contact comes 0.1 s after the first
        w.Seconds(0.6);
        Assert.InRange(w.Spa.fillBar.FillAmount, 0.11f, 0.19f);
    }
}
