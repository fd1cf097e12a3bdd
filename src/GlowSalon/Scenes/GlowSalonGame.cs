using GlowSalon.Ads;
using GlowSalon.Audio;
using GlowSalon.Canvas;
using GlowSalon.Photos;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using GlowSalon.Shell;
using GlowSalon.Texts;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>
/// The composition root: sets up a game of GlowSalon, registers what its running code needs
/// (the levels, the factories of what is made while the game runs, the ad network with its
/// overlay), and starts it in a scene.
/// </summary>
public static class GlowSalonGame
{
    /// <param name="photos">Where the camera keeps photos; null keeps none (tests pass an album in a temporary folder).</param>
    /// <param name="environment">Where the system's language is read (LC_ALL, LC_MESSAGES, LANG); null reads the process's environment.</param>
    public static Game Create(GameOptions options, PhotoAlbum? photos = null, Func<string, string?>? environment = null)
    {
        var levels = new Levels(GameCatalogue.Levels());
        options.Catalogue ??= GameCatalogue.CreateCatalogue(levels.Entries);
        ResetStatics(levels);
        var game = new Game(options);
        game.Services.Set(levels);
        game.Services.Set(photos ?? PhotoAlbum.None());
        game.Services.Set(new ThumbnailReader());
        var texts = new GameTexts();
        game.Services.Set(texts);
        game.Services.Set(new SystemLanguage(environment ?? Environment.GetEnvironmentVariable));
        game.UI.Display = texts.Display;
        texts.Changed += game.UI.DisplayChanged;
        game.Services.Set<Func<Game, GrownUpGatePanel>>(GrownUpGateBuilder.Build);
        game.Services.Set<Func<Game, BreakScreen>>(BreakScreenBuilder.Build);
        game.Services.Set<Func<Game, NoticeLine>>(NoticeLineBuilder.Build);
        var ads = new LocalAdNetwork(game);
        game.Services.Set(ads);
        AdOverlayBuilder.Build(game, ads);
        return game;
    }

    /// <summary>
    /// Every static the game holds (the instances the controllers keep, the ads, the scene flow's
    /// index, the contact counter) lives for one game: a new game starts with all of them reset.
    /// </summary>
    static void ResetStatics(Levels levels)
    {
        MobAdsNetwork.ResetStatics();
        RewardedVideo.ResetStatics();
        BgSoundController.ResetStatics();
        SoundManager.ResetStatics();
        BackKeyHandler.ResetStatics();
        PlayTimeReminder.ResetStatics();
        SceneManagerHandler.ResetStatics();
        CameraMovmentHandler.ResetStatics();
        MaskingHandler.ResetStatics();
        TriggerHandler.ResetStatics();
        foreach (var level in levels.Entries) level.ResetStatics();
    }

    /// <summary>
    /// Starts in the main menu, or in <paramref name="sceneName"/>: then the objects the main
    /// menu keeps for the whole game are created first, as a real start would have. The make-up
    /// room's garland is made here, once a game: every return to the menu would add one more.
    /// </summary>
    public static void Start(Game game, string? sceneName = null)
    {
        CornerSettings.ApplyVolumes(game);
        CornerSettings.ApplyLanguage(game);
        game.Build(() => KeptGarlandBuilder.Build(game));
        if (sceneName is null || sceneName == SceneNames.MainMenu)
        {
            game.LoadSceneNow(GameScenes.MainMenuIndex);
            return;
        }
        game.Build(() => CreateKeptObjects(game));
        game.LoadSceneNow(sceneName);
    }

    /// <summary>The objects the main menu creates and keeps across every later scene load.</summary>
    public static void CreateKeptObjects(Game game)
    {
        AdsControllerBuilder.Build(game);
        MusicBuilder.Build(game);
        game.CreateObject("BackKey").AddComponent<BackKeyHandler>();
        game.CreateObject("PlayTimeReminder").AddComponent<PlayTimeReminder>();
    }
}
