namespace Petal.Hosting;

/// <summary>What the command line asks of a host. Null limits mean "run until the game quits".</summary>
public sealed class HostSettings
{
    public double? Seconds { get; set; }
    public long? Frames { get; set; }
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    public string? RecordPath { get; set; }
    /// <summary>A recording to feed back (read and checked before the game starts); null for none.</summary>
    public InputRecording? Replay { get; set; }
    public bool Stats { get; set; }
    public bool Mute { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }

    /// <summary>Where the window's size, position and full-screen state are kept between runs; null keeps nothing.</summary>
    public string? WindowStatePath { get; set; }

    /// <summary>The kept size and full-screen state apply (not when the command line names a size or full screen).</summary>
    public bool RestoreWindow { get; set; }
    public string? ScreenshotPath { get; set; }
    public double ScreenshotAt { get; set; } = 1.0;

    /// <summary>Where to save the screenshot's frame as the CPU renderer draws the camera's view; null for none.</summary>
    public string? ScreenshotCpuPath { get; set; }

    /// <summary>Every frame is also drawn whole and compared with the one drawn only where it changed; a difference fails the run.</summary>
    public bool CheckRedraw { get; set; }

    /// <summary>An extra input source, such as the built-in autoplay player; null for none.</summary>
    public IInputSource? Autoplay { get; set; }
}
