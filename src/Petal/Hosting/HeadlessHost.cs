using System.Numerics;
using Petal.Core;
using Petal.Logging;
using Petal.UI;

namespace Petal.Hosting;

/// <summary>
/// Runs a game without a window: a fixed time step, as fast as possible, input from a pointer
/// driver (scripted by tests, a replay or the autoplay player). Also the test fixture: step
/// frames or seconds, press / drag / release at screen or world points, read the log.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Game game, float fixedDeltaTime = 1f / 60f)
    {
        Game = game;
        DeltaTime = fixedDeltaTime;
        game.Rendering.Renderer ??= new CpuCompositor();
    }

    public Game Game { get; }
    public float DeltaTime { get; }
    public PointerDriver Pointer { get; private set; } = new();
    public Log Log => Game.Log;

    /// <summary>
    /// Runs until the game quits or a limit of <paramref name="settings"/> is reached; returns the
    /// exit code. With <see cref="HostSettings.Stats"/>, the frame figures go to <paramref name="statsOutput"/> at the end.
    /// </summary>
    public int Run(HostSettings settings, TextWriter? statsOutput = null)
    {
        var stats = settings.Stats && statsOutput is not null ? new FrameStats() : null;
        using var run = new RunController(Game, settings);
        Pointer = run.Pointer;
        while (run.BeforeFrame())
        {
            stats?.BeginFrame();
            StepOnce();
            stats?.EndFrame();
            stats?.FirstFrameDone();
        }
        if (statsOutput is not null) stats?.Print(statsOutput);
        return run.ExitCode;
    }

    void StepOnce()
    {
        Pointer.Feed(Game.Input);
        Game.Step(DeltaTime);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) StepOnce();
    }

    /// <summary>Steps whole frames until at least this much unscaled time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / DeltaTime - 1e-6);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within the time.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Game.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Game.Time.UnscaledTime >= end) return false;
            StepOnce();
        }
        return true;
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var cam = Game.Rendering.MainCamera ?? throw new InvalidOperationException("No camera tagged MainCamera.");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses at a screen point and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        Pointer.Down(screen);
        StepOnce();
    }

    public void PressWorld(Vector3 world) => Press(WorldToScreen(world));

    /// <summary>Moves the held pointer to <paramref name="to"/> in equal steps, one frame each.</summary>
    public void DragTo(Vector2 to, int frames = 10)
    {
        Vector2 from = Pointer.Position;
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            Pointer.Move(Vector2.Lerp(from, to, i / (float)frames));
            StepOnce();
        }
    }

    public void DragToWorld(Vector3 world, int frames = 10) => DragTo(WorldToScreen(world), frames);

    /// <summary>Releases where the pointer is and runs one frame.</summary>
    public void Release()
    {
        Pointer.Up(Pointer.Position);
        StepOnce();
    }

    /// <summary>Press, then release a frame later, at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Taps the centre of the active UI element with this name, through real input.</summary>
    public void ClickButton(string objectName)
    {
        var element = Game.Find(objectName) ?? throw new InvalidOperationException($"No active object named \"{objectName}\".");
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"\"{objectName}\" is not a UI element.");
        Tap(rect.ScreenRect.Center);
    }

    /// <summary>Runs one frame with a touch screen's own list (fingers and phases as given) in place of the pointer's finger.</summary>
    public void TouchFrame(ReadOnlySpan<Petal.Input.Touch> touches)
    {
        Pointer.Feed(Game.Input);
        Game.Input.SetTouches(touches);
        Game.Step(DeltaTime);
    }

    /// <summary>"Back" (Esc in the window), seen by the next frame.</summary>
    public void PressBack() => Game.Input.PressBack();

    /// <summary>A digit, Enter or Backspace typed on the keyboard, seen by the next frame.</summary>
    public void Type(Petal.Input.TypedKey key) => Game.Input.PressKey(key);

    /// <summary>A sound output for the game, as the window host attaches its device; tests attach a recording one.</summary>
    public void AttachAudio(Petal.Audio.IAudioDevice? device) => Game.Audio.Device = device;

    public bool Logged(string message) => Game.Log.Contains(message);
}
