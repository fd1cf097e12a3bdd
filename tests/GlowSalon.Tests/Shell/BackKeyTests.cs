/*
 * Checks what the back key does to pop-ups, in the menu and at the end of each level. The tests go
 * through Back, which presses the key and lets a short step of game time pass, and then look at
 * which panels exist or are open. Longer waits after clicks leave time for pop-ups to open or
 * close before the next press.
 */
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;

namespace GlowSalon.Tests.Shell;

public class BackKeyTests
{
    /// <summary>
    /// The press is followed by a sixtieth of a second, so the game has run on before the caller
    /// looks at the result.
    /// </summary>
    static void Back(GameWorld w)
    {
        w.Host.PressBack();
        w.Seconds(1f / 60);
    }

    [Fact]
    public void Back_closes_the_open_pop_up_else_opens_the_settings_and_never_leaves_the_scene()
    {
        var (w, _) = GrownUpGateTests.Menu();
        w.Click("ExitButton");
        w.Seconds(0.6);
        Back(w);
        w.Seconds(0.6);
        Assert.Null(w.Game.Find("ExitPanel"));

        w.Click("RateButton");
        w.Seconds(0.4);
        Assert.NotNull(w.Game.Find("GrownUpGate"));
        Back(w);
        Assert.Null(w.Game.Find("GrownUpGate"));
        Assert.False(SettingPopup.IsOpen(w.Game)); // one back, one pop-up
        Back(w);
        Assert.True(SettingPopup.IsOpen(w.Game));
        Back(w);
        Assert.False(SettingPopup.IsOpen(w.Game));
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        Assert.False(w.Game.QuitRequested);
    }

    [Fact]
    public void One_back_handler_however_often_the_menu_is_entered()
    {
        var w = GameWorld.Start(beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        w.Seconds(0.5);
        w.Click("PlayButton");
        w.Seconds(5.5);
        w.Click("HomeButton");
        w.Seconds(5);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        // By now the menu has been entered twice, at the start and through the home button. A
        // second handler would let one press act twice.
        Assert.Single(w.Game.FindComponents<BackKeyHandler>());
        Back(w);
        Assert.True(SettingPopup.IsOpen(w.Game));
    }

    public static TheoryData<string> Levels => new(GameCatalogue.Levels().Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Back_at_a_levels_end_leaves_its_pop_up_working(string scene)
    {
        // Found by the random player: Back opened the settings panel under the level's end, time
        // stopped, and the pop-up's home button waited on it for good.
        var w = GameWorld.Start(scene);
        w.Seconds(0.5);
        var pop = w.Game.Find("LevelCompleteCanvas")!.Child("LevelCompletePop")!;
        // The end pop-up is shown directly, so the level need not be played through first.
        LevelPopup.Show(w.Game, "Level Complete", null, pop);
        w.Seconds(0.6);

        Back(w);

        Assert.False(SettingPopup.IsOpen(w.Game));
        Assert.Equal(1f, w.Game.Time.TimeScale);
        w.Click("HomeButton");
        w.Seconds(8); // through the loading screen
        Assert.Equal(SceneNames.MainMenu, w.Scene);
    }
}
