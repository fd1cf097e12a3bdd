using System.Numerics;
using GlowSalon.Shell;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>The back button of a level (top left): back to the level selection.</summary>
public static class LevelButtonsBuilder
{
    public static SceneObject BackButton(Game game, SceneManagerHandler flow, int sortOrder = 55)
    {
        var canvas = UiRoot(game, "NavigationCanvas", sortOrder);
        return Button(game, "BackButton", canvas, "ui/back_button", TopLeft, new Vector2(110, -110), flow.LevelSelection).Object;
    }
}
