using GlowSalon.Ads;
using GlowSalon.Photos;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Desktop;
using Petal.Device;
using Petal.Preferences;
using Petal.Hosting;
using Petal.Logging;

namespace GlowSalon.App;

/// <summary>Builds the game from the launch options and runs it on the chosen host.</summary>
public static class Launcher
{
    public const int UnhandledError = 1;

    public static int Run(LaunchOptions o, TextWriter stdout, TextWriter stderr)
    {
        var log = new Log();
        log.AddWriter(stderr);
        StreamWriter? logFile = null;
        if (o.LogPath is not null)
        {
            logFile = new StreamWriter(o.LogPath, append: false);
            log.AddWriter(logFile);
        }
        try
        {
            var game = GlowSalonGame.Create(new GameOptions
            {
                Log = log,
                Seed = o.Seed ?? Environment.TickCount,
                DataFolder = o.DataDir ?? PreferenceStore.DefaultFolder(),
            }, new PhotoAlbum(() => o.PicturesDir ?? UserFolders.Current.Pictures, TimeProvider.System));
            game.Device = new DesktopDeviceServices(game, new DesktopDeviceOptions
            {
                ForcedReachability = o.Offline ? NetworkReachability.None : o.Online ? NetworkReachability.LocalNetwork : null,
                LinkGate = new GrownUpGate(game),
            });
            LocalAdNetwork.For(game).Settings.FrequencyCap = !o.AdsNoCap;
            var settings = new HostSettings
            {
                Seconds = o.Seconds,
                Frames = o.Frames,
                RecordPath = o.RecordPath,
                ReplayPath = o.ReplayPath,
                Stats = o.Stats,
                Mute = o.Mute,
                WindowWidth = o.WindowWidth,
                WindowHeight = o.WindowHeight,
                Fullscreen = o.Fullscreen,
                ScreenshotPath = o.ScreenshotPath,
                ScreenshotAt = o.ScreenshotAt ?? 1.0,
                Autoplay = o.Autoplay ? ShellAutoplay.Create(o.Scene ?? SceneNames.MainMenu) : null,
            };
            return o.Headless ? RunHeadless(game, o, settings, stdout) : RunWindow(game, o, settings, stdout);
        }
        catch (Exception e)
        {
            log.Error($"Unhandled error: {e}");
            return UnhandledError;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    static int RunHeadless(Game game, LaunchOptions o, HostSettings settings, TextWriter stdout)
    {
        var stats = settings.Stats ? new FrameStats() : null;
        var host = new HeadlessHost(game, settings.FixedDeltaTime);
        GlowSalonGame.Start(game, o.Scene);
        int code = host.Run(settings, stats);
        stats?.Print(stdout);
        return code;
    }

    static int RunWindow(Game game, LaunchOptions o, HostSettings settings, TextWriter stdout)
    {
        var stats = settings.Stats ? new FrameStats() : null;
        int code = new DesktopHost(settings).Run(game, g => GlowSalonGame.Start(g, o.Scene), stats);
        stats?.Print(stdout);
        return code;
    }
}
