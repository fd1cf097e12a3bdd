using System.Numerics;
using Petal.Core;
using Petal.UI;
using GlowSalon.Shell;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The level-complete pop-up, inactive until the level ends: child 0 is the panel that scales
/// in, with three equal buttons: home, to the level selection and to this level again. As it
/// stands it is a ribbon of stars along the top and a tray of the buttons along the bottom, so
/// the middle of the screen, where the girl stands, stays in view, with the camera for a photo
/// of her beside her (left out where the level does not show her). A level that can also be lost
/// builds its fail pop-up here too, under another name and as a card of its own art with the
/// buttons along its foot.
/// </summary>
public static class LevelCompletePopupBuilder
{
    const float ButtonSize = 160f, ButtonGap = 240f;

    /// <summary>Right of her face, clear of her hair; the print slides out further right.</summary>
    static readonly Vector2 CameraAt = new(500f, 0f);

    public static SceneObject Build(Game game, SceneManagerHandler flow, int levelBuildIndex, int sortOrder = 70,
        string name = "LevelComplete", string? panelArt = null, bool camera = true)
    {
        var canvas = UiRoot(game, name + "Canvas", sortOrder);
        SceneObject pop, panel;
        float rowBottom;
        if (panelArt is null)
        {
            // A light veil: it takes every press behind the buttons, and the level keeps its colours.
            pop = Dimmer(game, name + "Pop", canvas, 0.12f);
            panel = game.CreateObject("Panel", pop);
            panel.AddComponent<RectTransform>().Stretch();
            Image(game, "Ribbon", panel, "ui/level_complete_ribbon", TopCenter, new Vector2(0, -100), new Vector2(850, 255), raycastTarget: false);
            Image(game, "Tray", panel, "ui/level_complete_tray", BottomCenter, new Vector2(0, 20), raycastTarget: false);
            rowBottom = 56f; // in the tray's middle

        }
        else
        {
            pop = Dimmer(game, name + "Pop", canvas, 0.3f);
            panel = Image(game, "Panel", pop, panelArt, Center, Vector2.Zero).Object;
            rowBottom = 120f; // along the card's foot
        }
        (string name, string art, Action click)[] buttons =
        [
            ("HomeButton", "ui/home_button", flow.Main_Menu),
            ("LevelsButton", "ui/levels_button", flow.LevelSelection),
            ("ReplayButton", "ui/replay_button", () => flow.Scenefunction(levelBuildIndex)),
        ];
        for (int i = 0; i < buttons.Length; i++)
            Button(game, buttons[i].name, panel, buttons[i].art, BottomCenter, new Vector2((i - 1) * ButtonGap, rowBottom), buttons[i].click, new Vector2(ButtonSize));
        if (camera) PhotoCameraBuilder.Build(game, panel, CameraAt);
        pop.SetActive(false);
        return pop;
    }
}
