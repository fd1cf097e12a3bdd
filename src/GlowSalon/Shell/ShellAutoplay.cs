using System.Collections;
using GlowSalon.Ads;
using GlowSalon.Shared;
using Petal.Core;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The built-in player: from the main menu it walks the whole game as a child would — confirms
/// the privacy notice, presses play, browses the carousel to each card, plays each level with
/// that level's own autoplay, closes any ad or prompt in the way, and ends back in the main
/// menu. Started in a level, it plays that level to its end.
/// </summary>
public static class ShellAutoplay
{
    public static AutoplayPlayer Create(string startScene) =>
        new(p => startScene == SceneNames.MainMenu ? WholeGame(p) : OneLevel(p, startScene));

    static IEnumerator WholeGame(AutoplayPlayer p)
    {
        yield return InScene(p, SceneNames.MainMenu);
        yield return ClearMenu(p);
        yield return p.TapNamed("PlayButton");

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
