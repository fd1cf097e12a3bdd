using Raylib_cs;
using Petal.Assets;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;

namespace Petal.Desktop;

/// <summary>
/// Runs a game in a native window: the real frame time (clamped), mouse and touch input, the
/// scene and UI drawn to fit the window with letterbox bars, and sound on the device when there is one.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Longest frame the game is stepped with: after a stall (a window drag, a slow load) time resumes gently.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The game's rounded font family, in assets/fonts.</summary>
    public const string FontFamily = "Quicksand";

    readonly HostSettings settings;

    public DesktopHost(HostSettings settings) => this.settings = settings;

    /// <summary>
    /// Opens the window and the sound device, calls <paramref name="start"/> (which loads the first
    /// scene) and runs until the window is closed, the game quits or a limit of the settings is
    /// reached. Returns the exit code.
    /// </summary>
    public int Run(Game game, Action<Game>? start = null, FrameStats? stats = null)
    {
        RaylibLog.Install(game.Log);
        var assets = game.Assets;
        // The font's glyphs and the icon are drawn on worker threads while the window opens.
        var fontsReady = PrepareFonts(game, assets);
        var icon = WindowIcon.Load(assets, game.Log);
        using var window = GameWindow.Open(settings, icon);
        using var textures = new TextureCache();
        var world = new WorldDrawer(game, textures);
        using var fonts = UploadFonts(game, fontsReady);
        var steps = new FrameSteps(game, world, new UiDrawer(game, textures, fonts));
        using var frame = new FrameRenderer(game, steps);
        var audio = settings.Mute ? null : RaylibAudioDevice.Open(game.Log);
        var nudge = new ViewNudge();
        var desktopDevice = game.Device as DesktopDeviceServices;
        var previousRenderer = game.Rendering.Renderer;
        var previousMeasurer = game.UI.TextMeasurer;
        game.Rendering.Renderer = new GpuRenderService(steps);
        if (fonts is not null) game.UI.TextMeasurer = fonts;
        game.Audio.Device = audio;
        game.Drawing = frame.Draw;
        if (desktopDevice is not null) desktopDevice.Vibrated += nudge.Start;
        Action<string> sceneLoaded = _ => textures.SceneLoaded();
        game.SceneLoaded += sceneLoaded;
        try
        {
            start?.Invoke(game);
            return Loop(game, window, frame, textures, audio, nudge, stats);
        }
        finally
        {
            if (desktopDevice is not null) desktopDevice.Vibrated -= nudge.Start;
            game.SceneLoaded -= sceneLoaded;
            game.Drawing = null;
            game.Audio.Device = null;
            game.Rendering.Renderer = previousRenderer;
            game.UI.TextMeasurer = previousMeasurer;
            audio?.Dispose();
        }
    }

    /// <summary>Starts rasterising the font's two styles on worker threads.</summary>
    static Task<PreparedFont[]>? PrepareFonts(Game game, AssetLibrary assets)
    {
        try
        {
            return GameFonts.Prepare(assets.FontPath(FontFamily, "Medium"), assets.FontPath(FontFamily, "Bold"));
        }
        catch (IOException e)
        {
            game.Log.Warning($"Labels are not drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>Medium for plain text and bold for bold; null (labels not drawn, one warning) if the font cannot be read.</summary>
    static GameFonts? UploadFonts(Game game, Task<PreparedFont[]>? ready)
    {
        if (ready is null) return null;
        try
        {
            return GameFonts.Upload(ready.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            game.Log.Warning($"Labels are not drawn: {e.Message}");
            return null;
        }
    }

    int Loop(Game game, GameWindow window, FrameRenderer frame, TextureCache textures, RaylibAudioDevice? audio, ViewNudge nudge, FrameStats? stats)
    {
        using var run = new RunController(game, settings);
        var input = new WindowInput();
        var screenshot = new Screenshot(settings.ScreenshotPath, settings.ScreenshotAt, game.Log);
        bool pointerFromMouse = settings.Replay is null && settings.Autoplay is null;
        bool presented = false;
        while (!window.CloseRequested && run.BeforeFrame())
        {
            stats?.BeginFrame();
            var mouseBox = new Letterbox(game.Screen.Width, game.Screen.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Feed(game, run.Pointer, mouseBox, pointerFromMouse);
            if (input.FullscreenToggleRequested) window.ToggleFullscreen();
            float dt = Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
            nudge.Advance(dt);
            frame.Shift = nudge.Offset;
            game.Step(dt);
            audio?.Update();
            textures.EndFrame();
            stats?.EndFrame();
            screenshot.TakeIfDue(game.Time.UnscaledTime);
            // Presents the frame, waits for vsync and polls the window's events for the next one.
            Raylib.EndDrawing();
            if (!presented)
            {
                presented = true;
                stats?.FirstFrameDone();
            }
        }
        if (settings.ScreenshotPath is not null && !screenshot.Taken)
            throw new RunFailureException($"No screenshot: the run ended at {game.Time.UnscaledTime:0.##} s, before --at {settings.ScreenshotAt:0.##} s");
        return window.CloseRequested ? 0 : run.ExitCode;
    }
}
