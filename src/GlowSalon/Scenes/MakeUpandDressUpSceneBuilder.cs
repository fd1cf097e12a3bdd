using GlowSalon.Shared;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "MakeUpandDressUp".</summary>
public static class MakeUpandDressUpSceneBuilder
{
    public static void Build(Game game) => PlainLevelBuilder.Build(game, SceneNames.MakeUpandDressUp, "levels/background");
}
