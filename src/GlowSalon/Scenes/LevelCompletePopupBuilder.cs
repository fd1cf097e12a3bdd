using System.Numerics;
using Petal.Core;
using Petal.UI;
using GlowSalon.Shell;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The level-complete pop-up, inactive until the level ends: child 0 is the panel that scales
/// in, a ribbon of stars along the top and a tray of three equal buttons along the bottom (home,
/// the level selection, this level again), so the middle of the screen, where the girl stands,
/// stays in view.
/// </summary>
public static class LevelCompletePopupBuilder
{
    const float ButtonSize = 160f, ButtonGap = 240f;

    public static SceneObject Build(Game game, SceneManagerHandler flow, int levelBuildIndex, int sortOrder = 70)
    {
        var canvas = UiRoot(game, "LevelCompleteCanvas", sortOrder);
        // A light veil: it takes every press behind the buttons, and the level keeps its colours.
        var pop = Dimmer(game, "LevelCompletePop", canvas, 0.12f);
        var panel = game.CreateObject("Panel", pop);
        panel.AddComponent<RectTransform>().Stretch();
        Image(game, "Ribbon", panel, "ui/level_complete_ribbon", TopCenter, new Vector2(0, -100), new Vector2(850, 255), raycastTarget: false);
        var tray = Image(game, "Tray", panel, "ui/level_complete_tray", BottomCenter, new Vector2(0, 20), raycastTarget: false).Object;
        (string name, string art, Action click)[] buttons =
        [
            ("HomeButton", "ui/home_button", flow.Main_Menu),
            ("LevelsButton", "ui/levels_button", flow.LevelSelection),
            ("ReplayButton", "ui/replay_button", () => flow.Scenefunction(levelBuildIndex)),
        ];
        for (int i = 0; i < buttons.Length; i++)
            Button(game, buttons[i].name, tray, buttons[i].art, Center, new Vector2((i - 1) * ButtonGap, 6), buttons[i].click, new Vector2(ButtonSize));
        pop.SetActive(false);
        return pop;
    }
}
