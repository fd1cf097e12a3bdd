using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "LoadingScene".</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Game game) => PlainSceneBuilder.Build(game, SceneNames.LoadingScene);
}
