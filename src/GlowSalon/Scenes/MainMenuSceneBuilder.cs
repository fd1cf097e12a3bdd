using GlowSalon.Shell;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>Lays out the scene "MainMenu".</summary>
public static class MainMenuSceneBuilder
{
    public static void Build(Game game)
    {
        PlainSceneBuilder.Build(game, SceneNames.MainMenu);
        GlowSalonGame.CreateKeptObjects(game);
    }
}
