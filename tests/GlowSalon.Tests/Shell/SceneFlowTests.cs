/*
 * Follows the moves between scenes: a delay after the press, a loading screen of about four
 * seconds, then the target scene. SceneManagerHandler schedules the move and keeps the target in
 * its static SceneIndex. The tests step simulated time to just before and just after each expected
 * change, so their waits add up and must be altered together. Several of them deal with the
 * settings panel, which sets the time scale to 0 and so can hold up a scheduled move.
 */
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;

namespace GlowSalon.Tests.Shell;

public class SceneFlowTests
{
    static GameWorld InMenu(bool online = false) =>
        GameWorld.Start(online: online, beforeStart: w => w.Game.Prefs.SetInt(PrefKeys.Privacy, 1));

    [Fact]
    public void Play_waits_one_second_then_passes_the_loading_screen_in_four_seconds_to_the_level_selection()
    {
        var w = InMenu();
        w.Seconds(0.5);
        w.Click("PlayButton");
        // The checks close in on each change from both sides: 0.9 and 1.1 seconds around the
        // one-second delay, then 4.8 and 5.2 around the end of loading at five.
        w.Seconds(0.9);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        w.Seconds(0.2);
        Assert.Equal(SceneNames.LoadingScene, w.Scene);
        w.Seconds(3.7);
        Assert.Equal(SceneNames.LoadingScene, w.Scene);
        w.Seconds(0.4);
        Assert.Equal(SceneNames.LevelSelection, w.Scene);
        Assert.Equal(1, SceneManagerHandler.SceneIndex);
    }

    /// <summary>
    /// The second argument is the scene expected at the end: the menu when going home, or the mini
    /// game itself when the move cannot finish.
    /// </summary>
    [Theory]
    [InlineData(true, SceneNames.MainMenu)]       // home: sets the time scale back to 1 itself
    [InlineData(false, MiniGameSceneBuilder.SceneName)]      // back to the selection: waits while the game is paused
    public void With_the_settings_panel_open_only_going_home_completes(bool home, string stays)
    {
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName, beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        w.Seconds(0.5);
        w.Click("SettingButton");
        Assert.Equal(0f, w.Game.Time.TimeScale);
        var flow = SceneManagerHandler.instance;
        if (home) w.Click("SettingHomeButton");
        else flow.LevelSelection();
        w.Seconds(1);
        if (home)
        {
            Assert.Equal(SceneNames.LoadingScene, w.Scene);
            w.Seconds(4.1);
            Assert.Equal(stays, w.Scene);
            Assert.Equal(0, w.Game.Prefs.GetInt(PrefKeys.levelCount));
        }
        else
        {
            Assert.Equal(stays, w.Scene);
            // The move has not been dropped. It is still scheduled, but its delay does not run
            // down at a time scale of 0.
            Assert.True(flow.IsScheduled(nameof(SceneManagerHandler.Invoke_LevelSelection)));
        }
    }

    /// <summary>Notes, late in every frame, whether the settings panel is open; kept across loads.</summary>
    sealed class PanelWatch : Petal.Core.Component
    {
        /// <summary>
        /// Overwritten in every frame, so it tells only about the latest one and must be read
        /// straight after the step of interest.
        /// </summary>
        public bool openLate;

        protected override void OnLateFrame() => openLate = SettingPopup.IsOpen(Game);

        public static PanelWatch Keep(GameWorld w)
        {
            PanelWatch watch = null!;
            w.Game.Build(() =>
            {
                var o = w.Game.CreateObject("PanelWatch");
                // Without this the watch would go away with the old scene, in the very frame under
                // test.
                w.Game.KeepAcrossLoads(o);
                watch = o.AddComponent<PanelWatch>();
            });
            return watch;
        }
    }

    /// <summary>Presses Home in the level selection; returns the flow that scheduled the move.</summary>
    static SceneManagerHandler PressHome(GameWorld w)
    {
        w.Seconds(0.5);
        w.Click("HomeButton");
        var flow = SceneManagerHandler.instance;
        // Confirms that the press was taken. If nothing were scheduled, the frame count in the
        // test below would be 0.
        Assert.True(flow.IsScheduled(nameof(SceneManagerHandler.Invoke_Main_Menu)));
        return flow;
    }

    [Theory]
    [InlineData(false)] // the gear
    [InlineData(true)]  // back (Esc)
    public void Opening_the_settings_in_the_frame_a_scene_change_comes_due_does_not_freeze_the_next_scene(bool back)
    {
        // First run: the frame, counted from the press on Home, in which the move runs.
        var probe = GameWorld.Start(SceneNames.LevelSelection, beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        var probeFlow = PressHome(probe);
        int due = 0;
        // Counts frames until the move leaves the schedule. The second world repeats the same
        // steps, so its move comes due after the same number of frames.
        while (probeFlow.IsScheduled(nameof(SceneManagerHandler.Invoke_Main_Menu)))
        {
            probe.Host.StepFrames(1);
            due++;
        }

        // Same run again, but the settings open in exactly that frame.
        var w = GameWorld.Start(SceneNames.LevelSelection, beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        PressHome(w);
        // Seen late in each frame, before its end, where the scene change happens.
        var watch = PanelWatch.Keep(w);
        var gear = w.Game.Find("SettingButton")!.GetRequired<Petal.UI.RectTransform>().ScreenRect.Center;
        if (back)
        {
            // Back takes effect in the next frame stepped, so due - 1 frames and then one more end
            // exactly on the due frame.
            w.Host.StepFrames(due - 1);
            w.Host.PressBack();
            w.Host.StepFrames(1);
        }
        else
        {
            // Press and Release use one frame each. With a due of 30, that is 28 + 1 + 1.
            w.Host.StepFrames(due - 2);
            w.Host.Press(gear);   // frame due - 1
            w.Host.Release();     // frame due: the click
        }
        Assert.Equal(SceneNames.LoadingScene, w.Scene);
        Assert.True(watch.openLate); // the panel did open, in the frame the move ran
        // A time scale left at 0 by the panel would stop the loading screen from ever finishing,
        // which the wait below also checks.
        Assert.Equal(1f, w.Game.Time.TimeScale);
        w.Seconds(4.2);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
    }

    [Fact]
    public void Leaving_a_level_stops_the_conveyor_loop_at_once()
    {
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName);
        w.Seconds(0.2);
        var sound = SoundManager.instance;
        sound.ConvyerBeltLoop(sound.convyerBelt);
        Assert.True(sound._convyerBelt.IsPlaying);
        SceneManagerHandler.instance.Scenefunction(GameWorld.IndexOf(SapSceneBuilder.SceneName));
        // No time is stepped after the request, so the loop has to stop inside the call itself and
        // not when the scene changes.
        Assert.False(sound._convyerBelt.IsPlaying);
        Assert.Null(sound._convyerBelt.Clip);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void The_loading_screen_asks_for_an_interstitial_at_half_way_only_online(bool online, bool adCaption, bool offlineCaption)
    {
        var w = GameWorld.Start(SceneNames.LoadingScene, online);
        // The world starts on the loading screen, with no earlier move to choose a target, so the
        // target is set by hand. The field is static, and a value from another test could
        // otherwise remain.
        SceneManagerHandler.SceneIndex = GameScenes.LevelSelectionIndex;
        w.Seconds(0.1);
        Assert.Equal(adCaption, w.IsShownCaption("CaptionOnline"));
        Assert.Equal(offlineCaption, w.IsShownCaption("CaptionOffline"));
        // This reaches 1.9 seconds and the next wait 2.1, on either side of the halfway point of a
        // four-second load.
        w.Seconds(1.8);
        Assert.False(w.Host.Logged("Show Interstitial in Loading Panel"));
        w.Seconds(0.2);
        Assert.Equal(online, w.Host.Logged("Show Interstitial in Loading Panel"));
        w.Seconds(2.1);
        Assert.Equal(SceneNames.LevelSelection, w.Scene);
    }

    [Fact]
    public void The_scene_flow_starts_before_the_menu_panels_so_the_first_notice_keeps_the_banner_hidden()
    {
        var w = GameWorld.Start(online: true);
        w.Seconds(3);
        Assert.True(w.Game.Find("PrivacyPanel") is not null);
        // If the menu panels started first, the scene flow could show the banner after the notice
        // had hidden it.
        Assert.Equal(GlowSalon.Ads.BannerStatus.Hide, GlowSalon.Ads.MobAdsNetwork.instance!.statusOfBanner);
    }
}

static class WorldQueries
{
    /// <summary>
    /// A caption counts as shown when Find returns an object for its name, so a misspelt name reads
    /// as not shown.
    /// </summary>
    public static bool IsShownCaption(this GameWorld w, string name) => w.Game.Find(name) is not null;
}
