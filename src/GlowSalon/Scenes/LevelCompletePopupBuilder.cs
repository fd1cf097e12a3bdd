using System.Numerics;
using Petal.Core;
using Petal.UI;
using GlowSalon.Shell;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The level-complete pop-up, inactive until the level ends: child 0 is the panel that scales
/// in, with three equal buttons: home, to the level selection and to this level again. As it
/// stands it is a ribbon of stars over a tray of the buttons; where the level shows the girl,
/// both stand in a column at the screen's left, clear of her hair, face and dress at every screen
/// shape from 16:9 to 4:3, with the camera for a photo of her on her other side; elsewhere the
/// ribbon runs along the top and the tray along the bottom. A level that can also be lost
/// builds its fail pop-up here too, under another name and as a card of its own art with the
/// buttons along its foot.
/// </summary>
public static class LevelCompletePopupBuilder
{
    const float ButtonSize = 160f, ButtonGap = 240f;

    // Beside her: a column left of her hair, which comes within 400 px of a 4:3 screen's left; the
    // corners pinned to the screen's, the ribbon under the top corner's buttons, the tray above the foot.
    static readonly Vector2 RibbonBeside = new(20f, -130f), RibbonBesideSize = new(380f, 114f);
    static readonly Vector2 TrayBeside = new(10f, 55f), TrayBesideSize = new(390f, 110f);
    const float ButtonBesideSize = 124f, ButtonBesideGap = 130f;

    /// <summary>Right of her face, clear of her hair; the print slides out further right.</summary>
    static readonly Vector2 CameraAt = new(500f, 0f);

    public static SceneObject Build(Game game, SceneManagerHandler flow, int levelBuildIndex, int sortOrder = 70,
        string name = "LevelComplete", string? panelArt = null, bool camera = true)
    {
        var canvas = UiRoot(game, name + "Canvas", sortOrder);
        SceneObject pop, panel;
        Vector2 rowPin = BottomCenter, rowMiddle;
        float size = ButtonSize, gap = ButtonGap;
        if (panelArt is null)
        {
            // A light veil: it takes every press behind the buttons, and the level keeps its colours.
            pop = Dimmer(game, name + "Pop", canvas, 0.12f);
            panel = game.CreateObject("Panel", pop);
            panel.AddComponent<RectTransform>().Stretch();
            if (camera)
            {
                Image(game, "Ribbon", panel, "ui/level_complete_ribbon", TopLeft, RibbonBeside, RibbonBesideSize, raycastTarget: false);
                Image(game, "Tray", panel, "ui/level_complete_tray", BottomLeft, TrayBeside, TrayBesideSize, raycastTarget: false);
                // The middle button's corner, so that the three sit in the tray's middle.
                rowMiddle = TrayBeside + (TrayBesideSize - new Vector2(ButtonBesideSize)) / 2f;
                (rowPin, size, gap) = (BottomLeft, ButtonBesideSize, ButtonBesideGap);
            }
            else
            {
                Image(game, "Ribbon", panel, "ui/level_complete_ribbon", TopCenter, new Vector2(0, -100), new Vector2(850, 255), raycastTarget: false);
                Image(game, "Tray", panel, "ui/level_complete_tray", BottomCenter, new Vector2(0, 20), raycastTarget: false);
                rowMiddle = new Vector2(0f, 56f); // in the tray's middle
            }
        }
        else
        {
            pop = Dimmer(game, name + "Pop", canvas, 0.3f);
            panel = Image(game, "Panel", pop, panelArt, Center, Vector2.Zero).Object;
            rowMiddle = new Vector2(0f, 120f); // along the card's foot
        }
        (string name, string art, Action click)[] buttons =
        [
            ("HomeButton", "ui/home_button", flow.Main_Menu),
            ("LevelsButton", "ui/levels_button", flow.LevelSelection),
            ("ReplayButton", "ui/replay_button", () => flow.Scenefunction(levelBuildIndex)),
        ];
        for (int i = 0; i < buttons.Length; i++)
            Button(game, buttons[i].name, panel, buttons[i].art, rowPin, rowMiddle + new Vector2((i - 1) * gap, 0f), buttons[i].click, new Vector2(size));
        if (camera) PhotoCameraBuilder.Build(game, panel, CameraAt);
        pop.SetActive(false);
        return pop;
    }
}
