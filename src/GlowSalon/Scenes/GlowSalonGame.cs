using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>
/// The composition root: sets up a game of GlowSalon, registers what its running code needs,
/// and starts it in a scene.
/// </summary>
public static class GlowSalonGame
{
    public static Game Create(GameOptions options)
    {
        var levels = new Levels(GameCatalogue.Levels());
        options.Catalogue ??= GameCatalogue.CreateCatalogue(levels.Entries);
        foreach (var level in levels.Entries) level.ResetStatics();
        TriggerHandler.ResetStatics();
        SceneManagerHandler.ResetStatics();
        var game = new Game(options);
        game.Services.Set(levels);
        return game;
    }

    /// <summary>
    /// Starts in the main menu, or in <paramref name="sceneName"/>: then the objects the main
    /// menu keeps for the whole game are created first, as a real start would have.
    /// </summary>
    public static void Start(Game game, string? sceneName = null)
    {
        if (sceneName is null || sceneName == SceneNames.MainMenu)
        {
            // Draw the menu's art on every core at once rather than one picture after another.
            game.Assets.Preload(MenuArtFolders.SelectMany(game.Assets.ArtNames));
            game.LoadSceneNow(GameScenes.MainMenuIndex);
            return;
        }
        game.Build(() => CreateKeptObjects(game));
        game.LoadSceneNow(sceneName);
    }

    /// <summary>The main menu's own art; the shared pieces load as they are laid out.</summary>
    static readonly string[] MenuArtFolders = { "menu" };

    /// <summary>The objects the main menu creates and keeps across every later scene load.</summary>
    public static void CreateKeptObjects(Game game)
    {
        AdsControllerBuilder.Build(game);
        MusicBuilder.Build(game);
        game.CreateObject("BackKey").AddComponent<BackKeyHandler>();
    }
}
