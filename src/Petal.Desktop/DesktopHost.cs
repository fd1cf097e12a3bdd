using Raylib_cs;
using Petal.Assets;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;
using Petal.Logging;
using Petal.UI;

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

    /// <summary>A rounded font with the Cyrillic letters Quicksand lacks, in assets/fonts beside it.</summary>
    public const string CyrillicFontFamily = "Comfortaa";

    readonly HostSettings settings;

    public DesktopHost(HostSettings settings) => this.settings = settings;

    /// <summary>
    /// Opens the window and the sound device, calls <paramref name="start"/> (which loads the first
    /// scene) and runs until the window is closed, the game quits or a limit of the settings is
    /// reached. Returns the exit code; with the settings' stats, the frame figures go to
    /// <paramref name="statsOutput"/> at the end.
    /// </summary>
    public int Run(Game game, Action<Game>? start = null, TextWriter? statsOutput = null) => Run(game.Log, game.Assets, () => game, start, statsOutput);

    /// <summary>
    /// As <see cref="Run(Game, Action{Game}?, TextWriter?)"/>, with the game made by
    /// <paramref name="create"/> and started on a worker thread while this one opens the window and
    /// the sound device: the window, GL and audio stay on this thread, and the game is handed over
    /// to it only once both are ready.
    /// </summary>
    public int Run(Log log, AssetLibrary assets, Func<Game> create, Action<Game>? start = null, TextWriter? statsOutput = null)
    {
        var stats = settings.Stats && statsOutput is not null ? new FrameStats() : null;
        int code = Run(log, assets, create, start, stats);
        if (statsOutput is not null) stats?.Print(statsOutput);
        return code;
    }

    int Run(Log log, AssetLibrary assets, Func<Game> create, Action<Game>? start, FrameStats? stats)
    {
        RaylibLog.Install(log);
        NativeHeap.KeepLargeBuffersReturnable();
        // The font's glyphs, the icon, and the game with its first scene are made on worker threads while the window opens.
        var fontsReady = PrepareFonts(log, assets);
        var icon = WindowIcon.Load(assets, log);
        var ready = Task.Run(() =>
        {
            // The art of the game's own objects and of its first scene loads in one go, on every core.
            using var art = ParallelArtLoads.Begin();
            var game = create();
            start?.Invoke(game);
            WarmUp(game);
            art.Complete();
            return game;
        });
        try
        {
            var kept = settings.WindowStatePath is { } statePath && settings.RestoreWindow ? WindowState.Load(statePath, log) : null;
            using var window = GameWindow.Open(settings, icon, kept);
            using var textures = new TextureCache();
            using var fonts = ReadyFonts(log, fontsReady);
            var audio = settings.Mute ? null : RaylibAudioDevice.Open(log);
            try
            {
                return Run(ready.GetAwaiter().GetResult(), window, textures, fonts, audio, stats);
            }
            finally
            {
                audio?.Dispose();
            }
        }
        finally
        {
            // A window that failed to open leaves the game to finish on its own; its failure is not the one to report.
            ready.ContinueWith(t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        }
    }

    /// <summary>
    /// Reads, on the worker while the art still loads, what the first frame reads first: the
    /// network probe (its first call loads a library), the UI's draw list, text layout and the
    /// drawing order. They change nothing, and the window thread then runs code already compiled.
    /// </summary>
    static void WarmUp(Game game)
    {
        _ = game.Device.Reachability;
        game.UI.CollectDrawSteps(new List<DrawStep>());
        game.UI.CollectDrawList(new List<UiDrawItem>());
        foreach (var text in game.FindComponents<Text>()) text.Layout();
        _ = game.Rendering.Renderers;
    }

    /// <summary>
    /// A scene load is where the game pauses anyway (and a photo's flash, when the game asks): what
    /// was allocated before (pictures read on the CPU, photos, the C heap's upload and decode
    /// buffers) is collected and its memory given back now, not whenever the collector next happens
    /// to run; the live heap is small, so this takes a millisecond or two.
    /// </summary>
    static void ReleaseMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }

    int Run(Game game, GameWindow window, TextureCache textures, GameFonts? fonts, RaylibAudioDevice? audio, FrameStats? stats)
    {
        var world = new WorldDrawer(game, textures);
        var steps = new FrameSteps(game, world, new UiDrawer(game, textures, fonts));
        using var frame = new FrameRenderer(game, steps, settings.CheckRedraw);
        var nudge = new ViewNudge();
        var desktopDevice = game.Device as DesktopDeviceServices;
        var previousRenderer = game.Rendering.Renderer;
        var previousMeasurer = game.UI.TextMeasurer;
        game.Rendering.Renderer = new GpuRenderService(steps);
        if (fonts is not null) game.UI.TextMeasurer = fonts;
        // Attached late, the device still plays what is already sounding (the music).
        game.Audio.Device = audio;
        game.Drawing = frame.Draw;
        // Frames go on while a photo is written; the window's frames are not replayed frame for frame.
        game.Work.WaitEachFrame = false;
        if (desktopDevice is not null) desktopDevice.Vibrated += nudge.Start;
        Action<string> sceneLoaded = _ =>
        {
            textures.SceneLoaded(SceneTextures.Of(game));
            ReleaseMemory();
        };
        game.SceneLoaded += sceneLoaded;
        game.MemoryReleaseRequested += ReleaseMemory;
        // The first scene was loaded before the window was there.
        textures.SceneLoaded();
        try
        {
            return Loop(game, window, frame, textures, fonts, audio, nudge, stats);
        }
        finally
        {
            // A quit waits for a photo still being written.
            game.Work.WaitAll();
            game.Work.WaitEachFrame = true;
            if (settings.WindowStatePath is { } statePath) window.State.Save(statePath, game.Log);
            if (desktopDevice is not null) desktopDevice.Vibrated -= nudge.Start;
            game.SceneLoaded -= sceneLoaded;
            game.MemoryReleaseRequested -= ReleaseMemory;
            game.Drawing = null;
            game.Audio.Device = null;
            game.Rendering.Renderer = previousRenderer;
            game.UI.TextMeasurer = previousMeasurer;
        }
    }

    /// <summary>Starts rasterising the font's two styles on worker threads.</summary>
    static Task<PreparedFont[]>? PrepareFonts(Log log, AssetLibrary assets)
    {
        try
        {
            return GameFonts.Prepare(assets.FontPath(FontFamily, "Medium"), assets.FontPath(FontFamily, "Bold"),
                assets.FontPath(CyrillicFontFamily, "Regular"), assets.FontPath(CyrillicFontFamily, "Bold"));
        }
        catch (IOException e)
        {
            log.Warning($"Labels are not drawn: {e.Message}");
            return null;
        }
    }

    /// <summary>Medium for plain text and bold for bold; null (labels not drawn, one warning) if the font cannot be read.</summary>
    static GameFonts? ReadyFonts(Log log, Task<PreparedFont[]>? ready)
    {
        if (ready is null) return null;
        try
        {
            return GameFonts.From(ready.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Warning($"Labels are not drawn: {e.Message}");
            return null;
        }
    }

    int Loop(Game game, GameWindow window, FrameRenderer frame, TextureCache textures, GameFonts? fonts, RaylibAudioDevice? audio, ViewNudge nudge, FrameStats? stats)
    {
        using var run = new RunController(game, settings);
        using var input = new WindowInput();
        var screenshot = new Screenshot(settings.ScreenshotPath, settings.ScreenshotAt, game.Log, settings.ScreenshotCpuPath);
        bool pointerFromMouse = settings.Replay is null && settings.Autoplay is null;
        bool presented = false;
        var windowManager = new WindowManagerCheck(input.XDisplay);
        var rest = new WindowRest();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double lastLook = 0;
        while (!window.CloseRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            bool minimised = window.Minimised;
            rest.Update(minimised, window.Focused, windowManager.Present(now), (float)(now - lastLook));
            lastLook = now;
            audio?.SetGain(rest.Gain);
            if (rest.Resting)
            {
                Rest(rest, minimised, frame, audio);
                continue;
            }
            audio?.Hold(false);
            if (!run.BeforeFrame()) break;
            stats?.BeginFrame();
            var mouseBox = new Letterbox(game.Screen.Width, game.Screen.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Feed(game, run.Pointer, mouseBox, pointerFromMouse);
            if (input.FullscreenToggleRequested) window.ToggleFullscreen();
            window.Track();
            float dt = Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
            // The frame time after a rest spans it; the game goes on as if it had never left.
            if (rest.JustWoke) dt = Math.Min(dt, 1f / 60f);
            nudge.Advance(dt);
            frame.Shift = nudge.Offset;
            textures.GiveMipmaps();
            game.Step(dt);
            audio?.Update();
            textures.EndFrame();
            // Art the scene has not drawn by now (pop-ups, later steps) is read again when it first is.
            if (textures.SceneSettled) game.Assets.DropPreparedUploads();
            stats?.EndFrame();
            // Presents the frame, waits for vsync and polls the window's events for the next one.
            stats?.BeginPresent();
            frame.Present();
            screenshot.TakeIfDue(game);
            Raylib.EndDrawing();
            stats?.EndPresent();
            if (!presented)
            {
                presented = true;
                stats?.FirstFrameDone();
                // A first picture without text leaves the font for now: it goes up in the next frame, not when a label first shows.
                fonts?.Upload();
                // Before the next frame, so no later frame waits for the driver to build a program.
                DrawStateWarmUp.Run(fonts);
                // The atlases' CPU copies (25 MB) and what making the game and its first scene left
                // behind are garbage now; a scene that allocates nothing per frame would hold them to its end.
                ReleaseMemory();
            }
        }
        if (stats is not null && RasteriserThreads.CpuShare() is { } rasteriser) stats.Add("raster_cpu_share", rasteriser);
        if (settings.ScreenshotPath is not null && !screenshot.Taken)
            throw new RunFailureException($"No screenshot: the run ended at {game.Time.UnscaledTime:0.##} s, before --at {settings.ScreenshotAt:0.##} s");
        return window.CloseRequested ? 0 : run.ExitCode;
    }

    /// <summary>
    /// One look at a resting window: the game is not stepped. While the sound fades the streams
    /// are still fed at the frame rate; once it is quiet they are held and the host sleeps between
    /// looks. A minimised window draws nothing; a visible one keeps its still picture.
    /// </summary>
    static void Rest(WindowRest rest, bool minimised, FrameRenderer frame, RaylibAudioDevice? audio)
    {
        if (rest.Quiet) audio?.Hold(true);
        else audio?.Update();
        if (minimised)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(rest.Quiet ? (int)(WindowRest.SleepSeconds * 1000) : 16);
            return;
        }
        // Presenting paces the fade by vsync and polls the window's events.
        frame.Draw();
        frame.Present();
        Raylib.EndDrawing();
        if (rest.Quiet) Thread.Sleep((int)(WindowRest.SleepSeconds * 1000));
    }
}
