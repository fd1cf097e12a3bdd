/*
 * Holds the parsed command line and refuses values that are out of range or contradict each other.
 * Validate runs its checks in a fixed order and returns at the first that fails, so a command line
 * with several mistakes is told only one. It also turns the --window text into WindowWidth and
 * WindowHeight, so call it before reading those two. RunsHeadless feeds its last check, which
 * refuses window-only options in a run without a window.
 */
using GlowSalon.Texts;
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
    public string? Language { get; init; }
    public bool Mute { get; init; }
    public string? Window { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
    public string? ScreenshotCpuPath { get; init; }
    public bool CheckRedraw { get; init; }
    public bool Stats { get; init; }
    public bool AdsNoCap { get; init; }
    /// <summary>
    /// Null means the option was not given, which keeps a typed 0 apart from a missing one:
    /// Validate refuses the 0.
    /// </summary>
    public long? Monkey { get; init; }
    public double? Soak { get; init; }

    /// <summary>Runs without a window: asked for, or implied by the monkey and the soak.</summary>
    public bool RunsHeadless => Headless || Monkey is not null || Soak is not null;

    /// <summary>When the screenshot is taken if --at does not say.</summary>
    public const double DefaultScreenshotAt = 1.0;

    /// <summary>
    /// Keeps this default unless Validate accepts a --window value; a refused one changes neither
    /// width nor height.
    /// </summary>
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>A one-line message naming the bad argument, or null when all is well.</summary>
    public string? Validate()
    {
        if (Scene is not null && !GameCatalogue.CreateCatalogue().Contains(Scene))
            return $"--scene: no scene named \"{Scene}\"";
        // NaN compares false with everything, so s <= 0 lets it through; IsFinite stops it, and
        // infinity too.
        if (Seconds is { } s && (s <= 0 || !double.IsFinite(s)))
            return "--seconds: must be a positive number";
        if (Frames is { } f && f <= 0)
            return "--frames: must be a positive whole number";
        if (PicturesDir is { } pictures && string.IsNullOrWhiteSpace(pictures))
            return "--pictures-dir: needs a folder";
        // Launcher.CreateGame uses the result of the same Match without a null check, so an
        // unmatched language has to be stopped here.
        if (Language is not null && GlowSalon.Texts.GameTexts.Match(Language) is null)
            return $"--lang: the game does not speak \"{Language}\" ({string.Join(", ", Languages.All.Select(l => l.Code))})";
        if (Offline && Online)
            return "--offline and --online: choose one";
        if (DataDir is not null && string.IsNullOrWhiteSpace(DataDir))
            return "--data-dir: must name a folder";
        if (ReplayPath is not null && !Path.Exists(ReplayPath))
            return $"--replay: no file \"{ReplayPath}\"";
        if (Monkey is { } m && m <= 0)
            return "--monkey: must be a positive number of events";
        if (Soak is { } soak && (soak <= 0 || !double.IsFinite(soak)))
            return "--soak: must be a positive number of seconds";
        // Names the options given that decide how the game is played. Past the next check it holds
        // at most one, and later messages take players[0] from it.
        var players = new[] { ("--autoplay", Autoplay), ("--replay", ReplayPath is not null), ("--monkey", Monkey is not null), ("--soak", Soak is not null) }
            .Where(p => p.Item2).Select(p => p.Item1).ToArray();
        if (players.Length > 1)
            return $"{string.Join(" and ", players)}: choose one";
        if (Soak is not null && Scene is not null)
            return "--scene: not with --soak, which starts in the main menu";
        if ((Monkey is not null || Soak is not null) && (Seconds is not null || Frames is not null))
            return (Seconds is not null ? "--seconds" : "--frames") + $": not with {players[0]}, which sets its own length";
        if (Window is not null)
        {
            var parts = Window.Split('x', 'X');
            // "1280x" fails because its second part is empty, and "1x2x3" because it has three
            // parts. 160x120 and 16384x16384 are both still accepted.
            if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 160 || h < 120 || w > 16384 || h > 16384)
                return $"--window: expected WIDTHxHEIGHT such as 1280x720, got \"{Window}\"";
            WindowWidth = w;
            WindowHeight = h;
        }
        if (ScreenshotAt is { } a && (a < 0 || !double.IsFinite(a)))
            return "--at: must be zero or more seconds";
        if (ScreenshotAt is not null && ScreenshotPath is null)
            return "--at: needs --screenshot FILE";
        // The default time counts too: --seconds 0.5 with --screenshot and no --at is refused,
        // since 1.0 > 0.5. Equal times pass.
        if (ScreenshotPath is not null && Seconds is { } end && (ScreenshotAt ?? DefaultScreenshotAt) > end)
            return $"--at: the screenshot at {ScreenshotAt ?? DefaultScreenshotAt:0.##} s would come after --seconds {end:0.##} has ended the run";
        if (ScreenshotCpuPath is not null && ScreenshotPath is null)
            return "--screenshot-cpu: needs --screenshot FILE";
        // Without --headless, RunsHeadless can only come from the monkey or the soak, so
        // players[0] exists here. If several window options are given, the message names the first
        // in this order.
        if (RunsHeadless && (Window is not null || Fullscreen || ScreenshotPath is not null || CheckRedraw))
            return (Window is not null ? "--window" : Fullscreen ? "--fullscreen" : ScreenshotPath is not null ? "--screenshot" : "--check-redraw") + ": only with the window, not with " + (Headless ? "--headless" : players[0]);
        return null;
    }
}
