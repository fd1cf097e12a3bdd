using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Scenes;

/// <summary>A scene that only shows its name, for scenes whose level is not built yet.</summary>
public static class PlainSceneBuilder
{
    public static void Build(Game game, string name)
    {
        var cameraObject = game.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        game.CreateObject(name);
    }
}
