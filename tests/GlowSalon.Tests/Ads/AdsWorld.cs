using System.Numerics;
using GlowSalon.Ads;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;
using Petal.Preferences;
using Petal.Rendering;
using Petal.Scenes;

namespace GlowSalon.Tests.Ads;

/// <summary>
/// A small game for the ads: "AdsMenu" (build index 0) holds the ads controller as the main menu
/// does, "AdsLevel" (1) holds another copy of it, as a return to the main menu would.
/// </summary>
sealed class AdsWorld
{
    public const string Menu = "AdsMenu";
    public const string Level = "AdsLevel";

    AdsWorld(Game game)
    {
        Game = game;
        Host = new HeadlessHost(game);
    }

    public Game Game { get; }
    public HeadlessHost Host { get; }
    public FakeDeviceServices Device { get; } = new();
    public TestGate Gate { get; } = new();
    public LocalAdNetwork Network => LocalAdNetwork.For(Game);
    public MobAdsNetwork Ads => MobAdsNetwork.instance!;

    public bool Online
    {
        get => Device.Reachability != NetworkReachability.None;
        set => Device.Reachability = value ? NetworkReachability.LocalNetwork : NetworkReachability.None;
    }

    /// <summary>
    /// Builds the game and loads the menu scene at time 0 (nothing has run yet).
    /// <paramref name="configure"/> changes the controller in the scene before it wakes;
    /// without <paramref name="controller"/> the network is left to the test.
    /// </summary>
    public static AdsWorld Start(bool online = true, Action<AdSettings>? settings = null, Action<PreferenceStore>? prefs = null,
        Action<MobAdsNetwork>? configure = null, Action<Game>? menuExtras = null, Action<Game>? levelExtras = null, bool controller = true)
    {
        var catalogue = new SceneCatalogue();
        var game = GlowSalonGame.Create(new GameOptions { Seed = 3, Catalogue = catalogue });
        var world = new AdsWorld(game) { Online = online };
        game.Device = world.Device;
        world.Device.LinkGate = world.Gate;
        catalogue.Add(Menu, 0, g =>
        {
            Camera(g);
            if (controller)
            {
                var ads = AdsControllerBuilder.Build(g);
                configure?.Invoke(ads);
            }
            menuExtras?.Invoke(g);
        });
        catalogue.Add(Level, 1, g =>
        {
            Camera(g);
            AdsControllerBuilder.Build(g);
            levelExtras?.Invoke(g);
        });
        settings?.Invoke(world.Network.Settings);
        prefs?.Invoke(game.Prefs);
        game.LoadSceneNow(Menu);
        return world;
    }

    static void Camera(Game g)
    {
        var cam = g.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    public static void NoCap(AdSettings s) => s.FrequencyCap = false;

    /// <summary>Steps until the unscaled clock reads at least <paramref name="time"/>.</summary>
    public void StepTo(double time)
    {
        while (Game.Time.UnscaledTime < time) Host.StepFrames(1);
    }

    public void Step(double seconds) => StepTo(Game.Time.UnscaledTime + seconds);

    public IEnumerable<RecordedRequest> RequestsOf(AdFormat format) => Network.Requests.Where(r => r.Format == format);

    public int Logged(string message) => Game.Log.Count(e => e.Message == message);

    /// <summary>Waits for the full-screen ad's close button and taps it.</summary>
    public void CloseFullScreen()
    {
        Assert.True(Host.StepUntil(() => Network.CloseButtonVisible, AdSettings.MaxCloseButtonDelaySeconds + 0.1));
        Assert.True(Network.CloseFullScreen());
        Host.StepFrames(1);
    }
}
