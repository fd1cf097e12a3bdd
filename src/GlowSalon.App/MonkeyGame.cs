using GlowSalon.Monkey;
using GlowSalon.Photos;
using GlowSalon.Scenes;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;
using Petal.Logging;

namespace GlowSalon.App;

/// <summary>
/// One game for the monkey: headless, on the fake device services, on a data folder of its own
/// that starts empty and the run's pictures folder, with the monkey's checks after every frame and
/// every pointer change kept, so the run can be played again from the same start.
/// </summary>
internal sealed class MonkeyGame : IDisposable
{
    /// <summary>Pressing what is on screen must reach the main menu within this much unscaled time.</summary>
    public const double HomeWithinSeconds = 30;

    readonly string folder;
    readonly FakeDeviceServices device;
    readonly MonkeyChecks checks;

    public MonkeyGame(MonkeyStart start, string root)
    {
        Start = start;
        folder = Directory.CreateDirectory(Path.Combine(root, "game-" + Guid.NewGuid().ToString("N"))).FullName;
        device = new FakeDeviceServices { Reachability = start.Online ? NetworkReachability.LocalNetwork : NetworkReachability.None };
        // Photos go where the run keeps them, else beside the settings, into a folder that starts empty as well.
        var photos = new PhotoAlbum(() => start.Pictures ?? Path.Combine(folder, "pictures"), TimeProvider.System);
        Game = Launcher.CreateGame(new LaunchOptions { Online = start.Online, Offline = !start.Online }, new Log(), start.Seed, folder, photos, device);
        device.LinkGate = new GrownUpGate(Game);
        Host = new HeadlessHost(Game);
        checks = new MonkeyChecks(Game);
        start.Prepare?.Invoke(Game);
        Host.Pointer.Changed += (kind, at, finger) =>
            History.Add(new InputEvent(Game.Time.FrameCount + 1, Game.Time.UnscaledTime, kind, at.X, at.Y, finger));
        StartFailure = Guard(() => GlowSalonGame.Start(Game, start.Scene));
    }

    public MonkeyStart Start { get; }
    public Game Game { get; }
    public HeadlessHost Host { get; }

    /// <summary>Every pointer change and back press, in the frame it applied to: the replay of this game so far.</summary>
    public List<InputEvent> History { get; } = new();

    /// <summary>The start itself failed (a scene that cannot be built).</summary>
    public MonkeyFailure? StartFailure { get; }

    /// <summary>The player asked to leave; a new game follows.</summary>
    public bool Quit => device.Quits > 0 || Game.QuitRequested;

    /// <summary>Takes a photo of the view as it is, as the camera would, into the game's album; null when none could be taken or kept.</summary>
    public PhotoFile? TakePhoto()
    {
        var view = Game.Rendering.MainCamera?.RenderToTexture(Game.Screen.Width, Game.Screen.Height);
        if (view is null) return null;
        try
        {
            return Game.Services.Get<PhotoAlbum>().Save(view);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder not ours costs the album a photo, as it does the camera; the run goes on.
            return null;
        }
        finally
        {
            view.Destroy();
        }
    }

    /// <summary>Lets <paramref name="source"/> drive the pointer for one frame, runs it and checks the game.</summary>
    public MonkeyFailure? Step(IInputSource source) =>
        Guard(() =>
        {
            source.Feed(Game, Host.Pointer);
            Host.StepFrames(1);
        }) ?? checks.AfterFrame();

    /// <summary>From the state the game is in, presses close, back and home until the main menu shows; a failure if that takes longer than allowed.</summary>
    public MonkeyFailure? GoHome()
    {
        string from = Game.ActiveSceneName;
        var player = new AutoplayPlayer(ShellAutoplay.GoHome);
        double end = Game.Time.UnscaledTime + HomeWithinSeconds;
        while (Game.ActiveSceneName != SceneNames.MainMenu)
        {
            if (Game.Time.UnscaledTime >= end)
                return new MonkeyFailure("no way home", $"pressing close, back and home from \"{from}\" did not reach the main menu within {HomeWithinSeconds:0} s (still in \"{Game.ActiveSceneName}\")");
            if (Step(player) is { } failure) return failure;
        }
        return null;
    }

    static MonkeyFailure? Guard(Action run)
    {
        try
        {
            run();
            return null;
        }
        catch (Exception e)
        {
            var site = e.TargetSite;
            string where = site is null ? "" : $" in {site.DeclaringType?.Name}.{site.Name}";
            return new MonkeyFailure($"{e.GetType().Name}{where}", $"{e.GetType().Name}{where}: {e.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
