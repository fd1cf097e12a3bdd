/*
 * Lays out the loading screen and passes its moving parts to LoadingSceneHandler, which gets the
 * traveller, the bar's fill and the two captions through its fields. The background and traveller
 * are world sprites, while the bar and captions sit on a canvas. Nothing is animated or loaded by
 * the builder itself.
 */
using System.Numerics;
using GlowSalon.Shell;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "LoadingScene": the bar in two halves and a little traveller.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Game game)
    {
        Camera(game);
        EventSystem(game);
        SoundManagerBuilder.Build(game);
        // Its own scene flow, so the bar's hand-over reaches a live controller.
        game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();

        Sprite(game, "Background", "loading/background", null, Vector3.Zero, -100);
        // Starts left of the middle and low on the screen, drawn over the background.
        var traveller = Sprite(game, "Traveller", "loading/decor", null, new Vector3(-4f, -3.67f, 0), 10).Object;

        var ui = UiRoot(game, "LoadingCanvas", 10);
        var frame = Image(game, "BarFrame", ui, "loading/bar_frame", Center, new Vector2(0, -60), raycastTarget: false).Object;
        // A child of the frame, centred on it, so moving the frame moves both.
        var fill = Image(game, "BarFill", frame, "loading/bar_fill", Center, Vector2.Zero, raycastTarget: false);
        // Both captions take the same place and are left active here, so they overlap until one is
        // hidden.
        var online = Image(game, "CaptionOnline", ui, "loading/caption_online", Center, new Vector2(0, 90), raycastTarget: false).Object;
        var offline = Image(game, "CaptionOffline", ui, "loading/caption_offline", Center, new Vector2(0, 90), raycastTarget: false).Object;

        var loading = game.CreateObject("Loading").AddComponent<LoadingSceneHandler>();
        loading.ObjectTomove = traveller;
        loading.fillBar = fill;
        loading.loadingAd = online;
        loading.loading = offline;
    }
}
