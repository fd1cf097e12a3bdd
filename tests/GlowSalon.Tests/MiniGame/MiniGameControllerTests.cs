/*
 * Follows the mini game's rules over time: items made, speed-ups, win, loss, replay and autoplay.
 * Most checks count from the press of OK, which MiniWorld tracks as SinceOk, and step the game
 * frame by frame, with sorting on when the game must not be lost. Speeds are read in two places,
 * on the template that new items are copied from and on the items already riding. The loss and win
 * tests also look past the event, to show that it comes once and rules out the other.
 */
using System.Numerics;
using GlowSalon.MiniGame;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Hosting;

namespace GlowSalon.Tests.MiniGame;

public class MiniGameControllerTests
{
    /// <summary>
    /// Plays a whole game with sorting on and notes the first moment each event is seen, then
    /// compares those moments with the expected ones.
    /// </summary>
    [Fact]
    public void A_game_keeps_its_timeline_to_the_win_within_a_frame_either_way_while_every_item_is_sorted()
    {
        // OK is left unpressed so that the hidden, empty bar can be checked before the game
        // begins.
        var w = MiniWorld.Start(pressOk: false);
        var frame = w.Mini.fillBar.Transform.Parent!.Object;
        Assert.False(frame.ActiveSelf);
        Assert.Equal(0f, w.Mini.fillBar.FillAmount);
        w.ClickOk();
        Assert.True(frame.ActiveSelf); // in the frame of the click

        // Each row is a name, the seconds since OK and a test for the event. The speed limits lie
        // between two steps: 1.5 between 1.4 and 1.6, 1.7 between 1.6 and 1.8.
        var timeline = new (string What, double At, Func<bool> Happened)[]
        {
            ("the bar fills", 2, () => w.Mini.fillBar.FillAmount > 0f),
            ("the first item", 3, () => w.ItemsMade.Count >= 1),
            ("the second item", 6, () => w.ItemsMade.Count >= 2),
            ("the third item", 9, () => w.ItemsMade.Count >= 3),
            ("the first speed-up", 10, () => w.TemplateSpeed > 1.5f),
            ("the second speed-up", 20, () => w.TemplateSpeed > 1.7f),
            ("the win", 92, () => w.Mini.wideStars.Object.ActiveSelf),
            ("the pop-up", 95, () => w.Mini.LevelCompletePop.ActiveSelf),
        };
        var seen = new double?[timeline.Length];
        while (w.SinceOk < 96)
        {
            w.Frame(sort: true);
            // Only the first sighting is kept, as most of these conditions stay true afterwards;
            // null means not yet seen.
            for (int i = 0; i < timeline.Length; i++)
                if (seen[i] is null && timeline[i].Happened()) seen[i] = w.SinceOk;
        }

        double dt = w.Host.DeltaTime;
        foreach (var (event_, observed) in timeline.Zip(seen))
        {
            Assert.True(observed is not null, $"{event_.What} never happened");
            // One frame of slack on either side, plus a hair for rounding. At 60 frames a second
            // the win may be seen from about 91.98 to 92.02 s.
            Assert.InRange(observed!.Value, event_.At - dt - 1e-6, event_.At + dt + 1e-6);
        }
        // The last item comes at 30 x 3 = 90 s; the next would be due at 93 s, after the win at 92
        // s.
        Assert.Equal(30, w.ItemsMade.Count); // one every 3 s up to the win, none after
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level Complete"));
        Assert.False(w.Game.Log.Contains("Level fail"));
        Assert.Equal(1, w.Played("levelComplete"));
        Assert.False(frame.ActiveSelf);
        foreach (var gone in new[] { w.Mini.prefsParent, w.Mini.beltMainParent, w.Mini.bucketMainParent, w.Mini.settingBtn, w.Mini.backBtn })
            Assert.False(gone.ActiveSelf, gone.Name);
        w.Seconds(0.5);
        Assert.Equal(new Vector3(1f, 1f, 0f), w.Mini.LevelCompletePop.Child(0).Transform.LocalScale);
    }

    /// <summary>
    /// A speed-up changes the template, and an item takes its speed from the template when it is
    /// made, so items already riding are not affected.
    /// </summary>
    [Fact]
    public void Items_made_before_a_speed_up_keep_their_speed_while_new_items_and_the_belt_go_faster()
    {
        var w = MiniWorld.Start();
        w.UntilSinceOk(9.5);
        var early = w.Riding;
        // Made at 3, 6 and 9 s, so three are riding at 9.5 s, just before the first speed-up.
        Assert.Equal(3, early.Count);
        Assert.All(early, i => Assert.Equal(MiniGameHandler.StartSpeed, i.GetRequired<thingsMove>().speed));
        Assert.Equal(1f, w.Mini.beltAnim.Speed);

        w.UntilSinceOk(10.2);
        Assert.Equal(1.6f, w.TemplateSpeed, 5);
        Assert.Equal(1.1f, w.Mini.beltAnim.Speed, 5);
        var item = early[^1];
        float x = item.Transform.Position.X;
        // Measures real movement as well as the stored speed: six frames must carry an old item
        // six times StartSpeed times the frame time.
        w.Host.StepFrames(6);
        Assert.Equal(MiniGameHandler.StartSpeed * 6 * w.Host.DeltaTime, item.Transform.Position.X - x, 4);
        Assert.All(early, i => Assert.Equal(MiniGameHandler.StartSpeed, i.GetRequired<thingsMove>().speed));

        // The fourth item comes at 12 s and is the first one made after the speed-up at 10 s.
        w.UntilSinceOk(12.2);
        Assert.Equal(1.6f, w.Riding[^1].GetRequired<thingsMove>().speed, 5);
        // Sorting is turned on for this stretch, because an item running off the belt would end
        // the game before the second speed-up at 20 s.
        w.UntilSinceOk(20.2, sort: true);
        Assert.Equal(1.2f, w.Mini.beltAnim.Speed, 5);
    }

    [Fact]
    public void The_first_item_off_the_belt_loses_once_soon_after_it_has_left_the_screen()
    {
        var w = MiniWorld.Start();
        var first = w.NextItem();
        // Stays null until the item's left edge has passed the right edge of the screen; the delay
        // to the loss is measured from there.
        double? offScreen = null;
        while (!w.Mini.thingCheck)
        {
            w.Frame(sort: false);
            // IsDestroyed is asked before the renderer is fetched, since the item is destroyed at
            // the end of its ride, while this loop may still be running.
            if (offScreen is null && !first.IsDestroyed && first.GetRequired<Petal.Rendering.SpriteRenderer>().WorldBounds.MinX > w.ScreenRight)
                offScreen = w.Game.Time.Time;
        }
        Assert.True(first.IsDestroyed);
        Assert.NotNull(offScreen);
        Assert.InRange(w.Game.Time.Time - offScreen!.Value, 0.2, 1.5);

        foreach (var gone in new[] { w.Mini.prefsParent, w.Mini.beltMainParent, w.Mini.bucketMainParent, w.Mini.settingBtn, w.Mini.backBtn, w.Mini.fillBar.Transform.Parent!.Object })
            Assert.False(gone.ActiveSelf, gone.Name);
        // Looks at 2.9 s and again at 3.1 s, so the pop-up has to appear about 3 s after the loss.
        w.Seconds(2.9);
        Assert.False(w.Mini.LevelFailPop.ActiveSelf);
        w.Seconds(0.2);
        Assert.True(w.Mini.LevelFailPop.ActiveSelf);
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level fail"));
        Assert.Equal(1, w.Played("levelFail"));
        w.Seconds(0.5);
        Assert.Equal(new Vector3(1f, 1f, 0f), w.Mini.LevelFailPop.Child(0).Transform.LocalScale);

        // Nothing more rides off, and no more items come.
        int made = w.ItemsMade.Count;
        // Long enough for six more items at one every 3 s, had the making of them gone on.
        w.Seconds(20);
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level fail"));
        Assert.Equal(made, w.ItemsMade.Count);
    }

    [Fact]
    public void A_fail_stops_the_bar_so_no_win_follows()
    {
        var w = MiniWorld.Start();
        Assert.True(w.Host.StepUntil(() => w.Mini.thingCheck, 30));
        float fill = w.Mini.fillBar.FillAmount;
        // The loss comes early in the game, with the bar partly filled, so a bar that kept running
        // would show a clear change below.
        Assert.InRange(fill, 0.1f, 0.3f);

        // Past 95 s, when the winning pop-up would have appeared if the bar had run on.
        w.UntilSinceOk(100);
        Assert.Equal(fill, w.Mini.fillBar.FillAmount);
        Assert.False(w.Game.Log.Contains("Level Complete"));
        Assert.False(w.Mini.LevelCompletePop.ActiveSelf);
        Assert.False(w.Mini.wideStars.Object.ActiveSelf);
        Assert.Equal(0, w.Played("levelComplete"));
    }

    /// <summary>
    /// If the second tap started a second game, its effects would double: two items at 3.1 s
    /// instead of one, and a template speed of 1.8 instead of 1.6 at 10.1 s.
    /// </summary>
    [Fact]
    public void Two_taps_on_OK_while_the_dialog_pops_out_give_one_game()
    {
        var w = MiniWorld.Start();
        w.Seconds(0.1);
        Assert.True(w.Game.Find("DialogOkButton") is not null, "the dialog is still popping out");
        w.Host.ClickButton("DialogOkButton");
        Assert.Equal(2, w.Played("okIndicationTap")); // the second tap was a click too

        w.UntilSinceOk(3.1);
        Assert.Single(w.ItemsMade);
        w.UntilSinceOk(6.1);
        Assert.Equal(2, w.ItemsMade.Count);
        w.UntilSinceOk(10.1, sort: true);
        Assert.Equal(1.6f, w.TemplateSpeed, 5);
        Assert.Equal(1.1f, w.Mini.beltAnim.Speed, 5);
    }

    /// <summary>
    /// Loses on purpose, replays through the button, and then creates a new game in the same
    /// process to check that the static instances are cleared.
    /// </summary>
    [Fact]
    public void A_new_game_in_the_scene_loaded_again_starts_from_speed_1_4_and_a_new_process_forgets_the_old_level()
    {
        var w = MiniWorld.Start();
        var first = w.Mini;
        Assert.True(w.Host.StepUntil(() => w.Mini.LevelFailPop.ActiveSelf, 30));
        // Two speed-ups have taken the template from 1.4 to about 1.8 by now, so finding
        // StartSpeed after the reload shows a real reset.
        Assert.InRange(w.TemplateSpeed, 1.75f, 1.85f);

        w.Seconds(0.6); // the panel grows in
        w.Host.ClickButton("ReplayButton");
        // The scene's name alone would not do, as it is the same before and after; a different
        // controller instance shows that the reload has happened.
        Assert.True(w.Host.StepUntil(() => w.Game.ActiveSceneName == MiniGameSceneBuilder.SceneName && MiniGameHandler.instance != first, 15));
        w.Seconds(0.5);
        Assert.Equal(MiniGameHandler.StartSpeed, w.TemplateSpeed);
        Assert.Equal(1f, w.Mini.beltAnim.Speed);
        w.ClickOk();
        w.UntilSinceOk(3.1);
        Assert.Equal(MiniGameHandler.StartSpeed, w.Riding.Single().GetRequired<thingsMove>().speed);
        Assert.NotNull(thingsDrag.instance);

        // Creating the game must clear both static instances. The line above has shown that one of
        // them was set, so its null here is the work of this call.
        GlowSalonGame.Create(new GameOptions());
        Assert.Null(MiniGameHandler.instance);
        Assert.Null(thingsDrag.instance);
    }

    [Fact]
    public void The_autoplay_sorts_every_item_through_the_pointer_and_wins()
    {
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName);
        int code = w.Host.Run(new HostSettings { Autoplay = ShellAutoplay.Create(MiniGameSceneBuilder.SceneName), Seconds = 600 });
        Assert.Equal(0, code);
        Assert.Equal(1, w.Game.Log.Count(e => e.Message == "Level Complete"));
        Assert.False(w.Game.Log.Contains("Level fail"));
        // Counts the items that can no longer be grabbed. Templates are left out because they
        // carry the same component.
        var caught = w.Game.Objects.Count(o => !o.IsTemplate && o.GetComponent<thingsDrag>() is { iGrab: false });
        Assert.Equal(30, caught);
        // Cannot be under 95 s, since the pop-up is due 95 s after OK; the upper limit leaves room
        // for the opening and the end.
        Assert.InRange(w.Game.Time.Time, 95, 110);
    }
}
