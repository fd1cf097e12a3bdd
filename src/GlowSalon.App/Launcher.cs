using GlowSalon.Ads;
using GlowSalon.Photos;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using GlowSalon.Texts;
using Petal.Assets;
using Petal.Core;
using Petal.Desktop;
using Petal.Device;
using Petal.Preferences;
using Petal.Hosting;
using Petal.Logging;

namespace GlowSalon.App;

/// <summary>
/// Builds the game from the launch options and runs it on the chosen host. Everything the command
/// line names is checked before anything is written and the game starts (<see cref="LaunchPaths"/>),
/// the replay is read before the log file is opened, and no other game may hold the data folder.
/// </summary>
public static class Launcher
{
    public const string AlreadyOpenLine = "GlowSalon is already open.";
    public const double AlreadyOpenSeconds = 4;

    public static int Run(LaunchOptions o, TextWriter stdout, TextWriter stderr)
    {
        if ((LaunchPaths.Problem(o) ?? LaunchPaths.MakeOutputFolders(o)) is { } badPath)
        {
            stderr.WriteLine(badPath);
            return ExitCodes.BadInput;
        }
        // Read before the log file is opened, so a bad replay leaves that file as it was; its warnings wait for the log.
        var early = new Log();
        InputRecording? replay = null;
        if (o.ReplayPath is not null)
        {
            try
            {
                replay = InputRecording.Read(o.ReplayPath, early);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"--replay: {e.Message}");
                return ExitCodes.BadInput;
            }
        }
        StreamWriter? logFile;
        try
        {
            logFile = o.LogPath is null ? null : new StreamWriter(o.LogPath, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"--log: cannot write \"{o.LogPath}\" ({e.Message})");
            return ExitCodes.BadInput;
        }
        using (logFile)
        {
            var log = new Log();
            log.AddWriter(stderr);
            if (logFile is not null) log.AddWriter(logFile);
            foreach (var entry in early.Entries) log.Write(entry.Level, entry.Message, entry.Context);
            try
            {
                return CheckedRun(o, replay, log, logFile, stdout, stderr);
            }
            catch (Exception e) when (RunFailures.Describe(e) is { } line)
            {
                // One line for the player; the cause, with its stack, for whoever reads the log file.
                log.Error(line);
                logFile?.WriteLine(e.ToString());
                return ExitCodes.Failure;
            }
            catch (Exception e)
            {
                log.Error($"Unhandled error: {e}");
                return ExitCodes.Failure;
            }
        }
    }

    static int CheckedRun(LaunchOptions o, InputRecording? replay, Log log, TextWriter? logFile, TextWriter stdout, TextWriter stderr)
    {
        if (o.Monkey is { } events) return MonkeyRun.Run(o, events, log, stdout);

        // The soak keeps its settings and photos apart from the player's unless told otherwise.
        string? soakFolder = o.Soak is null ? null : Directory.CreateTempSubdirectory("glowsalon-soak").FullName;
        string folder = o.DataDir ?? soakFolder ?? PreferenceStore.DefaultFolder();
        var photos = new PhotoAlbum(() => o.PicturesDir ?? (soakFolder is null ? UserFolders.Current.Pictures : Path.Combine(soakFolder, "pictures")), TimeProvider.System);
        using var held = DataFolderLock.TryAcquire(folder);
        if (held is null)
        {
            stderr.WriteLine($"GlowSalon is already running with the data folder \"{folder}\" (close it, or give another --data-dir).");
            // Started from the applications menu, nobody reads stderr: the player sees it where they look
            // (on Windows in the message box of every failure).
            if (!o.Headless && o.Soak is null && !OperatingSystem.IsWindows()) NoticeWindow.Show(AlreadyOpenLine, AlreadyOpenSeconds, new AssetLibrary());
            return ExitCodes.Failure;
        }
        if (o.Soak is { } seconds)
        {
            // Hours of walks would bury stderr in the game's lines: they go to the --log file only.
            var quiet = new Log { MemoryLimit = 1_000 };
            if (logFile is not null) quiet.AddWriter(logFile);
            try
            {
                return SoakRun.Run(CreateGame(o, quiet, o.Seed ?? Environment.TickCount, folder, photos), seconds, stdout);
            }
            finally
            {
                // Two hours of walks leave a few dozen photos: a soak in CI must not fill the disk run by run.
                if (soakFolder is not null) Directory.Delete(soakFolder, recursive: true);
            }
        }
        int seed = o.Seed ?? Environment.TickCount;
        var settings = new HostSettings
        {
            Seconds = o.Seconds,
            Frames = o.Frames,
            RecordPath = o.RecordPath,
            Replay = replay,
            Stats = o.Stats,
            Mute = o.Mute,
            WindowWidth = o.WindowWidth,
            WindowHeight = o.WindowHeight,
            Fullscreen = o.Fullscreen,
            // The window opens as the player left it, unless the command line says otherwise.
            WindowStatePath = Path.Combine(folder, WindowState.FileName),
            RestoreWindow = o.Window is null && !o.Fullscreen,
            ScreenshotPath = o.ScreenshotPath,
            ScreenshotAt = o.ScreenshotAt ?? LaunchOptions.DefaultScreenshotAt,
            ScreenshotCpuPath = o.ScreenshotCpuPath,
            CheckRedraw = o.CheckRedraw,
            Autoplay = o.Autoplay ? ShellAutoplay.Create(o.Scene ?? SceneNames.MainMenu) : null,
        };
        if (o.Headless) return RunHeadless(CreateGame(o, log, seed, folder, photos), o, settings, stdout);
        // The window uploads art premultiplied: the loading threads prepare it so.
        var assets = new AssetLibrary(new AssetOptions { PrepareForUpload = true });
        return RunWindow(log, assets, () => CreateGame(o, log, seed, folder, photos, assets: assets), o, settings, stdout);
    }

    /// <summary>
    /// A game as the command line asks for it. Headless runs of the monkey pass their own device;
    /// everything else gets the desktop's, with the network as --offline / --online say.
    /// </summary>
    internal static Game CreateGame(LaunchOptions o, Log log, int seed, string dataFolder, PhotoAlbum photos, IDeviceServices? device = null, AssetLibrary? assets = null)
    {
        var game = GlowSalonGame.Create(new GameOptions { Log = log, Seed = seed, DataFolder = dataFolder, Assets = assets }, photos);
        game.Device = device ?? new DesktopDeviceServices(game, new DesktopDeviceOptions
        {
            ForcedReachability = o.Offline ? NetworkReachability.None : o.Online ? NetworkReachability.LocalNetwork : null,
            LinkGate = new GrownUpGate(game),
        });
        LocalAdNetwork.For(game).Settings.FrequencyCap = !o.AdsNoCap;
        if (o.Language is not null) CornerSettings.ChooseLanguage(game.Prefs, GameTexts.Match(o.Language)!);
        return game;
    }

    static int RunHeadless(Game game, LaunchOptions o, HostSettings settings, TextWriter stdout)
    {
        var host = new HeadlessHost(game, settings.FixedDeltaTime);
        GlowSalonGame.Start(game, o.Scene);
        return host.Run(settings, stdout);
    }

    /// <summary>The game is made and started on a worker while the window opens.</summary>
    static int RunWindow(Log log, AssetLibrary assets, Func<Game> create, LaunchOptions o, HostSettings settings, TextWriter stdout)
    {
        return new DesktopHost(settings).Run(log, assets, create, g => GlowSalonGame.Start(g, o.Scene), stdout);
    }
}
