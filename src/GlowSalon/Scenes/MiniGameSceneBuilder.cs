using GlowSalon.Shared;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "MiniGame".</summary>
public static class MiniGameSceneBuilder
{
    public static void Build(Game game) => PlainLevelBuilder.Build(game, SceneNames.MiniGame, "levels/background");
}
