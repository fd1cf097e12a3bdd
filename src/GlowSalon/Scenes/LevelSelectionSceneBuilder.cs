using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "LevelSelection".</summary>
public static class LevelSelectionSceneBuilder
{
    public static void Build(Game game) => PlainSceneBuilder.Build(game, SceneNames.LevelSelection);
}
