using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.Tests;

/// <summary>A game with one scene, "Test", laid out by the given builder, plus a main camera.</summary>
static class TestGame
{
    public static Game Create(Action<Game> build, int seed = 1, Petal.Assets.AssetLibrary? assets = null)
    {
        var game = new Game(new GameOptions { Seed = seed, Assets = assets });
        game.Catalogue.Add("Test", 0, g =>
        {
            var cam = g.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            build(g);
        });
        game.LoadSceneNow("Test");
        return game;
    }
}
