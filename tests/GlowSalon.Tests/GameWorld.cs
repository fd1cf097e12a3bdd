using GlowSalon.Photos;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;

namespace GlowSalon.Tests;

/// <summary>The real game, headless, with a recording device and its own data folder.</summary>
sealed class GameWorld
{
    GameWorld(Game game, FakeDeviceServices device, string dataDir, Func<string, string?> environment)
    {
        Environment = environment;
        Game = game;
        Device = device;
        DataDir = dataDir;
        Host = new HeadlessHost(game);
    }

    public Game Game { get; }
    public HeadlessHost Host { get; }
    public FakeDeviceServices Device { get; }
    public string DataDir { get; }

    /// <summary>The system's language variables this game sees; none unless a test sets them, so the game speaks English.</summary>
    public Func<string, string?> Environment { get; }

    public PhotoAlbum Photos => Game.Services.Get<PhotoAlbum>();

    /// <summary>A scene's build index, from the catalogue.</summary>
    public static int IndexOf(string scene) => GameCatalogue.CreateCatalogue().Get(scene).BuildIndex;

    /// <summary>A new game on <paramref name="dataDir"/> (a fresh folder when null), started in a scene.</summary>
    public static GameWorld Start(string? scene = null, bool online = false, string? dataDir = null, Action<GameWorld>? beforeStart = null,
        (int Width, int Height)? screen = null, Func<string, string?>? environment = null)
    {
        environment ??= _ => null;
        dataDir ??= Directory.CreateTempSubdirectory("glowsalon-test").FullName;
        // Photos stay in the test's own folder, never in the user's pictures.
        var photos = new PhotoAlbum(() => Path.Combine(dataDir, "Pictures"), TimeProvider.System);
        var options = new GameOptions { Seed = 7, DataFolder = dataDir };
        if (screen is { } size) (options.ScreenWidth, options.ScreenHeight) = size;
        var game = GlowSalonGame.Create(options, photos, environment);
        var device = new FakeDeviceServices
        {
            Reachability = online ? NetworkReachability.LocalNetwork : NetworkReachability.None,
        };
        game.Device = device;
        var world = new GameWorld(game, device, dataDir, environment);
        beforeStart?.Invoke(world);
        GlowSalonGame.Start(game, scene);
        return world;
    }

    /// <summary>The same data folder in a new game: a restart.</summary>
    public GameWorld Restart(string? scene = null) => Start(scene, Device.Reachability != NetworkReachability.None, DataDir, environment: Environment);

    public string Scene => Game.ActiveSceneName;

    public void Seconds(double s) => Host.StepSeconds(s);

    public void Click(string name) => Host.ClickButton(name);

    public List<string> ScenesLoaded() =>
        Game.Log.Entries.Where(e => e.Message.StartsWith("Loaded scene")).Select(e => e.Message[14..^1]).ToList();
}
