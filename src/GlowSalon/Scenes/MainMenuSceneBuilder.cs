using System.Numerics;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "MainMenu": title, play, rate, privacy, exit and the album, the notice and the dialogs.</summary>
public static class MainMenuSceneBuilder
{
    public const string PrivacyText =
        "Hello, grown-ups! GlowSalon works without the internet, keeps no personal data and sends nothing anywhere. " +
        "The only ads are pictures of this game. Links outside the game always ask a grown-up first.";

    public static void Build(Game game)
    {
        Camera(game);
        EventSystem(game);
        GlowSalonGame.CreateKeptObjects(game);
        SoundManagerBuilder.Build(game);

        // The scene flow starts before the menu's panels: the privacy notice then wins the banner's state.
        var flow = game.CreateObject("SceneManager").AddComponent<SceneManagerHandler>();

        Sprite(game, "Background", "menu/background", null, Vector3.Zero, -100);
        var decor = new List<ParticleSystem>
        {
            Particles(game, "DriftingDecor", ParticlePreset.DriftingDecor, new Vector3(0, -5.5f, 0)),
            Particles(game, "Sparkles", ParticlePreset.Sparkle, new Vector3(0, 2.2f, 0)),
        };
        foreach (var p in decor) p.Looping = true;
        var tap = Particles(game, "TapParticle", ParticlePreset.TapBurst, Vector3.Zero);
        tap.PlayOnEnable = false;

        var ui = UiRoot(game, "MenuCanvas", 10);
        Image(game, "Title", ui, "menu/title", TopCenter, new Vector2(0, -300), raycastTarget: false);
        var play = Button(game, "PlayButton", ui, "menu/play_button", Center, new Vector2(0, -130), flow.z_PlayBtn);
        var exitOpen = Button(game, "ExitButton", ui, "menu/exit_button", TopLeft, new Vector2(110, -110));
        // In the top corners beside exit and settings, where they read as buttons, not as part of the room.
        var privacyOpen = Button(game, "PrivacyButton", ui, "menu/privacy_button", TopLeft, new Vector2(300, -110));
        var rate = Button(game, "RateButton", ui, "menu/rate_button", TopRight, new Vector2(-290, -110));
        // The album beside the play button, in the window, clear of the furniture.
        var album = AlbumPanelBuilder.Build(game);
        Button(game, "AlbumButton", ui, "menu/album_button", Center, new Vector2(330, -130), album.Open);
        var looks = GirlLookPanelBuilder.Build(game);
        looks.buttonArt = "menu/girl_button";
        looks.button = Button(game, "GirlLookButton", ui, looks.buttonArt, Center, new Vector2(-330, -130), looks.Open).Object.GetRequired<Petal.UI.Image>();
        play.Object.AddComponent<Audio.TapVibrationHandler>();
        GrownUpsCornerBuilder.Build(game, ui);

        var settings = SettingsPanelBuilder.Build(game);
        flow.SettingHomebtn = settings.HomeButton;

        // Privacy notice: the card with its text and OK.
        var notice = UiRoot(game, "PrivacyCanvas", 80);
        var privacyPanel = Dimmer(game, "PrivacyPanel", notice, 0.4f);
        var card = Image(game, "PrivacyCard", privacyPanel, "menu/privacy_panel", Center, Vector2.Zero).Object;
        // The white box of the art is 18 px above the card's middle.
        Label(game, "PrivacyText", card, PrivacyText, Center, new Vector2(0, 18), new Vector2(900, 300), 44);
        var ok = Button(game, "PrivacyOkButton", card, "menu/ok_button", BottomCenter, new Vector2(0, 95));

        // Exit dialog: the panel's child 0 is the box; the box's first three children shake.
        var exitCanvas = UiRoot(game, "ExitCanvas", 80);
        var exitPanel = Dimmer(game, "ExitPanel", exitCanvas, 0.4f);
        var box = Image(game, "ExitBox", exitPanel, "menu/exit_panel", Center, Vector2.Zero).Object;
        var quit = Button(game, "GameQuitButton", box, "menu/yes_button", BottomCenter, new Vector2(-170, 120));
        var stay = Button(game, "ExitCloseButton", box, "menu/no_button", BottomCenter, new Vector2(170, 120));
        Image(game, "ExitSparkle", box, "menu/sparkle", TopCenter, new Vector2(0, -70), raycastTarget: false);
        exitPanel.SetActive(false);

        var rating = RatePromptBuilder.Build(game);

        var panels = game.CreateObject("PrivacyPanelController").AddComponent<PrivacyPanel>();
        panels.mainmenuPlayableParticel = decor;
        panels.privacyPanel = privacyPanel;
        privacyPanel.AddComponent<PrivacyNotice>().panel = panels;
        panels.ExitPanel = exitPanel;
        panels.rateUSBtn = rate;
        panels.PrivacyOkayBtn = ok;
        panels.PrivacyBtn = privacyOpen;
        panels.ExitOpenbtn = exitOpen;
        panels.ExitClosebtn = stay;
        panels.GameQuitbtn = quit;
        panels.ratePrompt = rating;

        var touches = game.CreateObject("ParticleClick").AddComponent<ParticleClickHandler>();
        touches.mainmenuTapParticle = tap;
    }
}
