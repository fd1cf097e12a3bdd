using GlowSalon.Scenes;
using GlowSalon.Shared;

namespace GlowSalon.App;

/// <summary>The command line's values, checked before anything starts.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
    public bool Autoplay { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public string? DataDir { get; init; }
    public string? PicturesDir { get; init; }
    public string? LogPath { get; init; }
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    public bool Online { get; init; }
    public bool Mute { get; init; }
    public string? Window { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
    public bool Stats { get; init; }
    public bool AdsNoCap { get; init; }

    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>A one-line message naming the bad argument, or null when all is well.</summary>
    public string? Validate()
    {
        if (Scene is not null && !GameCatalogue.CreateCatalogue().Contains(Scene))
            return $"--scene: no scene named \"{Scene}\"";
        if (Seconds is { } s && (s <= 0 || double.IsNaN(s) || double.IsInfinity(s)))
            return "--seconds: must be a positive number";
        if (Frames is { } f && f <= 0)
            return "--frames: must be a positive whole number";
        if (PicturesDir is { } pictures && string.IsNullOrWhiteSpace(pictures))
            return "--pictures-dir: needs a folder";
        if (Offline && Online)
            return "--offline and --online: choose one";
        if (ReplayPath is not null && !File.Exists(ReplayPath))
            return $"--replay: no file \"{ReplayPath}\"";
        if (ReplayPath is not null && Autoplay)
            return "--replay and --autoplay: choose one";
        if (Window is not null)
        {
            var parts = Window.Split('x', 'X');
            if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 160 || h < 120 || w > 16384 || h > 16384)
                return $"--window: expected WIDTHxHEIGHT such as 1280x720, got \"{Window}\"";
            WindowWidth = w;
            WindowHeight = h;
        }
        if (ScreenshotAt is { } a && (a < 0 || double.IsNaN(a)))
            return "--at: must be zero or more seconds";
        if (ScreenshotAt is not null && ScreenshotPath is null)
            return "--at: needs --screenshot FILE";
        if (Headless && (Window is not null || Fullscreen || ScreenshotPath is not null))
            return (Window is not null ? "--window" : Fullscreen ? "--fullscreen" : "--screenshot") + ": only with the window, not with --headless";
        return null;
    }
}
