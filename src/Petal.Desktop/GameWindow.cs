using Raylib_cs;
using Petal.Hosting;

namespace Petal.Desktop;

/// <summary>The one window: resizable, vsync, titled, with its icon; Esc does not close it.</summary>
sealed class GameWindow : IDisposable
{
    public const string Title = "GlowSalon";

    GameWindow() { }

    public static GameWindow Open(HostSettings settings, Task<(byte[]? Pixels, int Width, int Height)> icon)
    {
        var (probe, whyNot) = DisplayProbe.Connect();
        if (probe is null)
            throw new RunFailureException($"Could not open a window: {whyNot} (use --headless to run without one).");
        using (probe)
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(settings.WindowWidth, settings.WindowHeight, Title);
        }
        if (!Raylib.IsWindowReady())
            throw new RunFailureException("Could not open a window (use --headless to run without one).");
        Raylib.SetWindowMinSize(320, 180);
        // The game shell decides what Esc means ("back"); only the close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon);
        // A limiter as well as vsync: some drivers (and virtual displays) do not wait for it.
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        var window = new GameWindow();
        if (settings.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>Borderless full screen over the current monitor: no change of video mode, so switching is quick and safe.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Minimised => Raylib.IsWindowMinimized();

    public bool Focused => Raylib.IsWindowFocused();

    public void Dispose() => Raylib.CloseWindow();
}
