/*
 * Ties each scene's name and build index to the method that lays it out. GlowSalonGame.Create
 * keeps the entries from Levels, builds the catalogue from them unless the options bring their
 * own, and calls each entry's ResetStatics before it creates the game. The three menu scenes are
 * added here directly, with no contact rules, autoplay or reset.
 */
using GlowSalon.Makeover;
using GlowSalon.MiniGame;
using GlowSalon.Shared;
using GlowSalon.Spa;
using Petal.Scenes;

namespace GlowSalon.Scenes;

/// <summary>
/// The scene catalogue: the menu scenes, then one entry per level. Adding a level is a folder of
/// its own and one entry here.
/// </summary>
public static class GameCatalogue
{
    /// <summary>
    /// An iterator: each enumeration makes new entries with new contact rules, so code that must
    /// share entries has to hold on to one set.
    /// </summary>
    public static IEnumerable<LevelEntry> Levels()
    {
        yield return new LevelEntry(SceneNames.SapScene, GameScenes.SapSceneIndex, SapSceneBuilder.Build,
            new SpaContactRules(), SpaAutoplay.Play, SpaSceneHandler.ResetStatics);
        yield return new LevelEntry(SceneNames.MakeUpandDressUp, GameScenes.MakeUpandDressUpIndex, MakeUpandDressUpSceneBuilder.Build,
            new MakeoverContactRules(), MakeoverAutoplay.Play, MakeUpandDressUpHandler.ResetStatics);
        yield return new LevelEntry(SceneNames.MiniGame, GameScenes.MiniGameIndex, MiniGameSceneBuilder.Build,
            new MiniGameContactRules(), MiniGameAutoplay.Play, MiniGameHandler.ResetStatics);
    }

    public static SceneCatalogue CreateCatalogue() => CreateCatalogue(Levels());

    /// <summary>
    /// Takes the entries from the caller, so the catalogue can be built from the same ones the game
    /// registers.
    /// </summary>
    public static SceneCatalogue CreateCatalogue(IEnumerable<LevelEntry> levels)
    {
        var catalogue = new SceneCatalogue()
            .Add(SceneNames.MainMenu, GameScenes.MainMenuIndex, MainMenuSceneBuilder.Build)
            .Add(SceneNames.LevelSelection, GameScenes.LevelSelectionIndex, LevelSelectionSceneBuilder.Build)
            .Add(SceneNames.LoadingScene, GameScenes.LoadingSceneIndex, LoadingSceneBuilder.Build);
        foreach (var level in levels) catalogue.Add(level.Name, level.BuildIndex, level.Build);
        return catalogue;
    }
}
