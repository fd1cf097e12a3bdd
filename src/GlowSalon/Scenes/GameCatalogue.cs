using GlowSalon.Makeover;
using GlowSalon.MiniGame;
using GlowSalon.NailSalon;
using GlowSalon.Shared;
using GlowSalon.Spa;
using Petal.Scenes;

namespace GlowSalon.Scenes;

/// <summary>
/// The scene catalogue: the menu scenes, then one entry per level, in carousel order. Adding a
/// level is a folder of its own, its builder and one entry here: its build index, its card and
/// the tests' level lists follow from the entry.
/// </summary>
public static class GameCatalogue
{
    public static IEnumerable<LevelEntry> Levels()
    {
        LevelEntry[] levels =
        [
            new(SapSceneBuilder.SceneName, SapSceneBuilder.Build, new SpaContactRules(), SpaAutoplay.Play,
                SpaSceneHandler.ResetStatics, new LevelCard("SpaCard", "levels/card_spa", LevelSelectionSceneBuilder.SpaCardGirl)),
            new(MakeUpandDressUpSceneBuilder.SceneName, MakeUpandDressUpSceneBuilder.Build, new MakeoverContactRules(), MakeoverAutoplay.Play,
                MakeUpandDressUpHandler.ResetStatics, new LevelCard("MakeUpCard", "levels/card_makeup")),
            new(MiniGameSceneBuilder.SceneName, MiniGameSceneBuilder.Build, new MiniGameContactRules(), MiniGameAutoplay.Play,
                MiniGameHandler.ResetStatics, new LevelCard("MiniGameCard", "levels/card_minigame")),
            new(NailSalonSceneBuilder.SceneName, NailSalonSceneBuilder.Build, new NailSalonContactRules(), NailSalonAutoplay.Play,
                NailSalonHandler.ResetStatics, new LevelCard("NailSalonCard", "levels/card_nails")),
        ];
        return levels.Select((level, i) => level with { BuildIndex = GameScenes.FirstLevelIndex + i });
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
