using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "SapScene".</summary>
public static class SapSceneBuilder
{
    public static void Build(Game game) => PlainLevelBuilder.Build(game, SceneNames.SapScene, "spa/background");
}
