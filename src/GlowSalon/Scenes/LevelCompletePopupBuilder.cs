using System.Numerics;
using Petal.Core;
using GlowSalon.Shell;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The level-complete pop-up, inactive until the level ends: child 0 is the panel that scales
/// in, with buttons home, to the level selection and to this level again, and above them the
/// camera for a photo of the girl (left out where the level does not show her). A level that can
/// also be lost builds its fail pop-up here too, under another name and with its own panel.
/// </summary>
public static class LevelCompletePopupBuilder
{
    public static SceneObject Build(Game game, SceneManagerHandler flow, int levelBuildIndex, int sortOrder = 70,
        string name = "LevelComplete", string panelArt = "ui/level_complete_panel", bool camera = true)
    {
        var canvas = UiRoot(game, name + "Canvas", sortOrder);
        // The pop-up itself dims the level and takes every press behind the panel.
        var pop = Dimmer(game, name + "Pop", canvas, 0.35f);
        var panel = Image(game, "Panel", pop, panelArt, Center, Vector2.Zero).Object;
        Button(game, "HomeButton", panel, "ui/home_button", BottomCenter, new Vector2(-230, 120), flow.Main_Menu);
        Button(game, "LevelsButton", panel, "ui/levels_button", BottomCenter, new Vector2(0, 120), flow.LevelSelection);
        Button(game, "ReplayButton", panel, "ui/replay_button", BottomCenter, new Vector2(230, 120), () => flow.Scenefunction(levelBuildIndex));
        if (camera) PhotoCameraBuilder.Build(game, panel);
        pop.SetActive(false);
        return pop;
    }
}
