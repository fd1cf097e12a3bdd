using GlowSalon.App;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Device;

namespace GlowSalon.Tests.App;

public class SoakTests
{
    /// <summary>A leak: every time the main menu loads, forty more objects are kept for good.</summary>
    sealed class Hoarder : Component
    {
        protected override void OnCreated() => Game.SceneLoaded += scene =>
        {
            if (scene != "MainMenu") return;
            for (int i = 0; i < 40; i++) Game.KeepAcrossLoads(Game.CreateObject("Hoard"));
        };
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Walks_over_and_over_keep_objects_and_memory_flat_and_a_leak_fails(bool leak, int expected)
    {
        var game = GlowSalonGame.Create(new GameOptions { Seed = 7, DataFolder = Directory.CreateTempSubdirectory("glowsalon-soak-test").FullName });
        game.Device = new FakeDeviceServices();
        if (leak) game.Build(() => game.KeepAcrossLoads(game.CreateObject("Hoarder").AddComponent<Hoarder>().Object));
        var output = new StringWriter();

        // Two walks of about 345 s each, the fewest a soak compares: from the end of the first to the
        // end of the second the leak adds forty objects to the menu's two hundred and fifty or so.
        int code = SoakRun.Run(game, 760, output);

        Assert.True(code == expected, output.ToString());
        Assert.Contains(leak ? "objects grew by more than 10" : "flat within 10", output.ToString());
    }
}
