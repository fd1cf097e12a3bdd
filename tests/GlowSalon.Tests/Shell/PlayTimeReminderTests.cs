/*
 * Tests the reminder that interrupts play after a set number of minutes and needs an adult's
 * answer to go away. Playing stores the minutes before the world starts, through the menu helper
 * of GrownUpsCornerTests, and long waits then bring the clock close to the limit. That helper has
 * already run half a second, which counts towards the limit.
 */
using GlowSalon.Shell;
using Petal.Core;

namespace GlowSalon.Tests.Shell;

public class PlayTimeReminderTests
{
    static GameWorld Playing(int minutes)
    {
        var w = GrownUpsCornerTests.Menu(g => g.Game.Prefs.SetInt(CornerSettings.ReminderKey, minutes));
        return w;
    }

    [Fact]
    public void The_break_comes_at_its_minutes_of_unscaled_play_even_with_the_game_paused()
    {
        var w = Playing(15);
        w.Click("SettingButton"); // time scale 0: play time still counts
        // 898.5 seconds on top of the helper's 0.5 stop near 899, just short of the 900 that make
        // 15 minutes. One more second brings the break.
        w.Seconds(15 * 60 - 1.5);
        Assert.Null(w.Game.Find("BreakCanvas"));
        w.Seconds(1.0);
        Assert.NotNull(w.Game.Find("BreakCanvas"));
        Assert.True(w.Host.Logged("Time for a break"));
        Assert.Equal(0f, w.Game.Time.TimeScale);
    }

    [Fact]
    public void A_break_that_falls_inside_a_drag_waits_for_the_finger_to_let_go()
    {
        var w = Playing(15);
        w.Seconds(15 * 60 - 1);
        w.Host.Press(new System.Numerics.Vector2(300, 500));
        // The wait above ends about half a second early, so the limit falls inside this drag.
        w.Host.DragTo(new System.Numerics.Vector2(700, 500), frames: 180);
        Assert.Null(w.Game.Find("BreakCanvas"));
        w.Host.Release();
        w.Seconds(0.1);
        Assert.NotNull(w.Game.Find("BreakCanvas"));
    }

    [Fact]
    public void The_break_blocks_play_until_a_grown_up_answers_and_then_play_goes_on_as_before()
    {
        var w = Playing(15);
        w.Seconds(15 * 60 + 0.1);
        var reminder = PlayTimeReminder.Instance!;
        Assert.True(reminder.OnBreak);

        // The play button under the veil does not take the press; Back only asks the gate.
        w.Click("PlayButton");
        w.Seconds(1.5);
        Assert.Equal("MainMenu", w.Scene);
        w.Host.PressBack();
        w.Seconds(0.5);
        // Closing the gate is no answer, so the break stays.
        w.Click("GateClose");
        w.Seconds(0.5);
        Assert.True(reminder.OnBreak);
        Assert.NotNull(w.Game.Find("BreakCanvas"));

        w.Click("BreakLongerButton");
        GrownUpsCornerTests.AnswerGate(w);
        Assert.False(reminder.OnBreak);
        Assert.Null(w.Game.Find("BreakCanvas"));
        Assert.Equal(1f, w.Game.Time.TimeScale);
        // A little longer: it comes back after five more minutes.
        w.Seconds(PlayTimeReminder.ExtensionSeconds - 1);
        Assert.False(reminder.OnBreak);
        // Carries the clock past the end of the extension, which the wait above stopped just short
        // of.
        w.Seconds(1.5);
        Assert.True(reminder.OnBreak);

        // Unlike the longer button, this one sets the played time back to about zero.
        w.Click("BreakPlayOnButton");
        GrownUpsCornerTests.AnswerGate(w);
        Assert.False(reminder.OnBreak);
        Assert.InRange(reminder.Played, 0, 1); // a whole new stretch
    }

    [Fact]
    public void A_break_survives_a_scene_load_underneath_it()
    {
        var w = Playing(15);
        w.Click("PlayButton"); // on the way to the level selection
        // Loading takes only the first few seconds, so the reminder must keep counting in the new
        // scene to raise its break there.
        w.Seconds(15 * 60);
        Assert.True(PlayTimeReminder.Instance!.OnBreak);
        Assert.NotNull(w.Game.Find("BreakCanvas"));
    }
}
