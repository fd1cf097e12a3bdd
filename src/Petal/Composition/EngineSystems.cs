using System.Runtime.CompilerServices;
using Petal.Assets;
using Petal.Audio;
using Petal.Core;
using Petal.Physics;
using Petal.Preferences;
using Petal.Rendering;
using Petal.Scenes;
using Petal.Tweening;
using Petal.UI;

namespace Petal.Composition;

/// <summary>
/// One game's subsystems, made and registered with it when it is created, and what the frame
/// and a scene load run of them: every other folder of the engine sits below this one.
/// </summary>
internal sealed class EngineSystems : IGameSystems
{
    readonly Game game;
    readonly SceneCatalogue catalogue;
    readonly TweenEngine tweens;
    readonly Physics2D physics;
    readonly RenderWorld rendering;
    readonly UiSystem ui;
    readonly AudioSystem audio;
    readonly PointerRouting pointer;

    /// <summary>Every game the engine makes is composed here.</summary>
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Wires the engine's own composition into its core; nothing outside the engine runs.")]
    internal static void ComposeEveryGame() => Game.Compose = game => new EngineSystems(game);

    EngineSystems(Game game)
    {
        this.game = game;
        var options = game.Options;
        var services = game.Services;
        services.Set(new VirtualScreen(options.ScreenWidth, options.ScreenHeight));
        services.Set(catalogue = options.Catalogue ?? new SceneCatalogue());
        services.Set(tweens = new TweenEngine(game));
        services.Set(physics = new Physics2D(game));
        services.Set(rendering = new RenderWorld(game));
        services.Set(ui = new UiSystem(game));
        services.Set(audio = new AudioSystem(game));
        services.Set(pointer = new PointerRouting(game));
        services.Set(options.DataFolder is null ? PreferenceStore.InMemory(game.Log) : PreferenceStore.Open(options.DataFolder, game.Log));
    }

    public void RoutePointer() => pointer.Route();

    public void Advance()
    {
        tweens.Update();
        rendering.Animate();
        audio.Update();
        physics.Step();
    }

    public void Destroyed(object target) => tweens.KillTarget(target);

    public (string Name, int BuildIndex, Action<Game> Build) FindScene(string? name, int buildIndex)
    {
        var entry = name is null ? catalogue.Get(buildIndex) : catalogue.Get(name);
        return (entry.Name, entry.BuildIndex, entry.Build);
    }

    public void BuildScene(string name, Action build)
    {
        pointer.Forget();
        rendering.ArtScale = 1f;
        ui.LiftedFromOrder = null;
        // All the scene's art loads at once, on worker threads, while the builder lays it out.
        using (var art = ParallelArtLoads.Begin())
        {
            build();
            art.Complete();
        }
        // What only the scene before used can go now; nothing to do if this game has loaded no art.
        game.Options.Assets?.SceneLoaded(name);
    }
}
