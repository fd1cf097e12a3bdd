using Petal.Core;

namespace Petal.Hosting;

/// <summary>
/// The parts of a run every host shares: the input sources (replay, autoplay) and the recorder
/// around one pointer driver, the --seconds / --frames limits, and the exit code.
/// Exit codes: 0 normal, 3 the autoplay player ran out of time before it finished.
/// </summary>
internal sealed class RunController : IDisposable
{
    readonly Game game;
    readonly HostSettings settings;
    readonly List<IInputSource> sources = new();
    readonly InputRecorder? recorder;
    readonly InputReplayer? replay;

    public RunController(Game game, HostSettings settings)
    {
        this.game = game;
        this.settings = settings;
        if (settings.Replay is not null) sources.Add(replay = new InputReplayer(settings.Replay.Events));
        if (settings.Autoplay is not null) sources.Add(settings.Autoplay);
        if (settings.RecordPath is not null) recorder = new InputRecorder(game, Pointer, settings.RecordPath);
    }

    public PointerDriver Pointer { get; } = new();

    public int ExitCode { get; private set; }

    /// <summary>Before a frame: feeds the sources. False when the run is over.</summary>
    public bool BeforeFrame()
    {
        if (game.QuitRequested) return Stop(game.QuitCode ?? 0);
        if (settings.Autoplay is { Finished: true }) return Stop(0);
        if (replay is not null && replay.ReachedEnd(game)) return Stop(0);
        bool outOfTime = settings.Seconds is { } s && game.Time.UnscaledTime >= s - 1e-9
                         || settings.Frames is { } f && game.Time.FrameCount >= f;
        if (outOfTime) return Stop(settings.Autoplay is null ? 0 : 3);
        foreach (var src in sources) src.Feed(game, Pointer);
        return true;
    }

    bool Stop(int code)
    {
        ExitCode = code;
        return false;
    }

    public void Dispose() => recorder?.Dispose();
}
