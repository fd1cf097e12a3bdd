using System.Collections;
using GlowSalon.Ads;
using GlowSalon.Audio;
using GlowSalon.Shared;
using Petal.Core;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The built-in player: from the main menu it walks the whole game as a child would — confirms
/// the privacy notice, presses play, browses the carousel to each card, plays each level with
/// that level's own autoplay, closes any ad or prompt in the way, and ends back in the main
/// menu. Started in the level selection it walks on from there (each card, then home), started in
/// the loading screen it walks the whole game from where that leads, and started in a level it
/// plays that level to its end.
/// </summary>
public static class ShellAutoplay
{
    public static AutoplayPlayer Create(string startScene) =>
        new(p => startScene switch
        {
            SceneNames.MainMenu or SceneNames.LoadingScene => WholeGame(p),
            SceneNames.LevelSelection => FromCarousel(p),
            _ => OneLevel(p, startScene),
        });

    /// <summary>The walk of the whole game, over and over, for as long as the run lasts.</summary>
    public static AutoplayPlayer Endless() => new(Forever);

    static IEnumerator Forever(AutoplayPlayer p)
    {
        while (true) yield return WholeGame(p);
    }

    static IEnumerator WholeGame(AutoplayPlayer p)
    {
        yield return InScene(p, SceneNames.MainMenu);
        yield return ClearMenu(p);
        yield return p.TapNamed("PlayButton");
        yield return FromCarousel(p);
    }

    /// <summary>Each card of the carousel in turn, played to its end, then home to the main menu.</summary>
    static IEnumerator FromCarousel(AutoplayPlayer p)
    {
        // As many cards as the carousel shows, each in turn.
        int cards = 1;
        for (int card = 0; card < cards; card++)
        {
            yield return InScene(p, SceneNames.LevelSelection);
            var carousel = p.Game.FindComponent<LevelSelectionHandler>()!;
            cards = carousel.sceneBtn.Count;
            for (int i = 0; i < card; i++)
            {
                yield return p.TapNamed("NextButton");
                yield return 0.8f; // the slide
            }
            yield return p.TapNamed(carousel.sceneBtn[card].Name);
            yield return IntoLevel(p);
            yield return PlayLevel(p, p.Game.ActiveSceneName);
        }

        yield return InScene(p, SceneNames.LevelSelection);
        yield return p.TapNamed("HomeButton");
        yield return InScene(p, SceneNames.MainMenu);
        yield return ClearMenu(p);
    }

    /// <summary>
    /// From wherever the game is, back to the main menu by pressing what is on screen: the finger
    /// lets go, pop-ups and ads are closed (back closes the top one), then home, from the scene or
    /// from its settings panel, and the loading screen is waited out.
    /// </summary>
    public static IEnumerator GoHome(AutoplayPlayer p)
    {
        yield return p.Release();
        bool homeButtonFailed = false;
        while (p.Game.ActiveSceneName != SceneNames.MainMenu)
        {
            string scene = p.Game.ActiveSceneName;
            // Back first: it closes whatever is on top, a grown-up gate over an ad included.
            if (p.Game.FindComponents<IClosablePopup>().Exists(c => c.IsOpen && c is not SettingPopup))
                yield return p.Back();
            else if (p.IsShown(AdNames.FullScreenCard))
                yield return CloseAds(p);
            else if (scene == SceneNames.LoadingScene)
                yield return null;
            else if (SettingPopup.IsOpen(p.Game) && Usable(p, "SettingHomeButton") is { } settingsHome)
                yield return PressHome(p, settingsHome, scene);
            else if (!homeButtonFailed && Usable(p, "HomeButton") is { } home)
            {
                yield return PressHome(p, home, scene);
                // Something may cover it; the settings panel's home button is the other way.
                homeButtonFailed = p.Game.ActiveSceneName == scene;
            }
            else
                yield return p.Back(); // opens the settings panel, whose home button comes next
            yield return 0.2f;
        }
    }

    static SceneObject? Usable(AutoplayPlayer p, string name) =>
        p.Active(name) is { } o && o.GetComponent<Button>() is not { Interactable: false } ? o : null;

    /// <summary>Taps a home button and gives the move its half second before anything else is pressed.</summary>
    static IEnumerator PressHome(AutoplayPlayer p, SceneObject button, string scene)
    {
        yield return p.Tap(p.ScreenOf(button));
        yield return p.Until(() => p.Game.ActiveSceneName != scene, 1.5f);
    }

    static IEnumerator OneLevel(AutoplayPlayer p, string level)
    {
        yield return InScene(p, level);
        yield return PlayLevel(p, level);
    }

    /// <summary>A level's own autoplay, from its entry in the catalogue; then on to the level selection.</summary>
    static IEnumerator PlayLevel(AutoplayPlayer p, string level)
    {
        var entry = p.Game.Services.Get<Levels>().Find(level) ?? throw new InvalidOperationException($"\"{level}\" is not a level.");
        yield return entry.Autoplay(p);
        if (p.Game.ActiveSceneName == level) yield return p.TapNamed("LevelsButton");
    }

    /// <summary>Waits until the card's level has been entered (past the loading screen) and has run its start.</summary>
    static IEnumerator IntoLevel(AutoplayPlayer p)
    {
        while (p.Game.ActiveSceneName is SceneNames.LevelSelection or SceneNames.LoadingScene)
        {
            yield return CloseAds(p);
            yield return null;
        }
        yield return InScene(p, p.Game.ActiveSceneName);
    }

    /// <summary>Waits until the scene has been entered and has run its start, closing ads on the way.</summary>
    static IEnumerator InScene(AutoplayPlayer p, string scene)
    {
        while (p.Game.ActiveSceneName != scene)
        {
            yield return CloseAds(p);
            yield return null;
        }
        yield return 0.3f;
        yield return CloseAds(p);
    }

    static IEnumerator ClearMenu(AutoplayPlayer p)
    {
        yield return CloseAds(p);
        if (p.IsShown("PrivacyPanel")) yield return p.TapNamed("PrivacyOkButton");
        if (p.IsShown("RatePrompt")) yield return p.TapNamed("RateNotNow");
        yield return 0.5f;
    }

    /// <summary>Any full-screen ad on screen: wait for its close button, then press it.</summary>
    static IEnumerator CloseAds(AutoplayPlayer p)
    {
        while (p.IsShown(AdNames.FullScreenCard))
        {
            if (p.Active(AdNames.CloseButton) is { } close) yield return p.Tap(p.ScreenOf(close));
            else yield return null;
        }
    }
}
