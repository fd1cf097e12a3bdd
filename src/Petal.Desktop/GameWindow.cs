using Raylib_cs;
using Petal.Hosting;

namespace Petal.Desktop;

/// <summary>
/// The one window: resizable, vsync, titled, with its icon; Esc does not close it. It opens where
/// and as big as it was last time (when kept and not overridden), and tells its state for keeping.
/// </summary>
sealed class GameWindow : IDisposable
{
    public const string Title = "GlowSalon";

    bool fullscreen;
    (int X, int Y, int Width, int Height) windowed;

    GameWindow() { }

    public static GameWindow Open(HostSettings settings, Task<(byte[]? Pixels, int Width, int Height)> icon, WindowState? kept)
    {
        var (probe, whyNot) = DisplayProbe.Connect();
        if (probe is null)
            throw new RunFailureException($"Could not open a window: {whyNot} (use --headless to run without one).");
        using (probe)
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(kept?.Width ?? settings.WindowWidth, kept?.Height ?? settings.WindowHeight, Title);
        }
        if (!Raylib.IsWindowReady())
            throw new RunFailureException("Could not open a window (use --headless to run without one).");
        Raylib.SetWindowMinSize(WindowState.MinWidth, WindowState.MinHeight);
        // The game shell decides what Esc means ("back"); only the close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon);
        if (kept is not null && kept.IsOnAMonitor(Monitors())) Raylib.SetWindowPosition(kept.X, kept.Y);
        // A limiter as well as vsync: some drivers (and virtual displays) do not wait for it.
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        var window = new GameWindow();
        window.Track();
        if (settings.Fullscreen || kept?.Fullscreen == true) window.ToggleFullscreen();
        return window;
    }

    static IEnumerable<(int X, int Y, int Width, int Height)> Monitors()
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    /// <summary>Notes the windowed size and position once a frame: full screen covers them, and they are what is kept.</summary>
    public void Track()
    {
        if (fullscreen) return;
        var at = Raylib.GetWindowPosition();
        windowed = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Borderless full screen over the current monitor: no change of video mode, so switching is quick and safe.</summary>
    public void ToggleFullscreen()
    {
        Track();
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    public WindowState State => new(windowed.X, windowed.Y, windowed.Width, windowed.Height, fullscreen);

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Minimised => Raylib.IsWindowMinimized();

    public bool Focused => Raylib.IsWindowFocused();

    public void Dispose() => Raylib.CloseWindow();
}
