using GlowSalon.Shell;
using Petal.Hosting;

namespace GlowSalon.App;

/// <summary>
/// Makes a failing monkey game short: each try plays a part of its input in a new game from the
/// same start and keeps it if the same kind of failure shows. First the longest beginning that
/// can go, then chunks anywhere (delta debugging), within a budget of frames so a long game still
/// ends. An input keeps its gap to the input before it in the first run, so dropping inputs also
/// drops the time that passed between them.
/// </summary>
internal sealed class MonkeyShrinker
{
    /// <summary>Frames all tries together may play: about half an hour here.</summary>
    const long FrameBudget = 20_000_000;

    readonly MonkeyStart start;
    readonly string root;
    readonly string kind;
    readonly bool goHomeAtEnd;
    readonly long tailFrames;
    long framesPlayed;

    /// <param name="goHomeAtEnd">The failure was found going home: each try ends by going home again.</param>
    /// <param name="tailFrames">Frames the first run went on after its last input before the failure (or the way home) began.</param>
    public MonkeyShrinker(MonkeyStart start, string root, MonkeyFailure failure, bool goHomeAtEnd, long tailFrames)
    {
        this.start = start;
        this.root = root;
        kind = failure.Kind;
        this.goHomeAtEnd = goHomeAtEnd;
        this.tailFrames = tailFrames;
    }

    public int Tries { get; private set; }

    /// <summary>The shortest part of <paramref name="inputs"/> found that still fails, as inputs in their new frames; null when the whole does not fail again.</summary>
    public List<InputEvent>? Shrink(IReadOnlyList<InputEvent> inputs)
    {
        var steps = new List<(long Gap, InputEvent Input)>(inputs.Count);
        long previous = 0;
        foreach (var e in inputs)
        {
            steps.Add((e.Frame - previous, e));
            previous = e.Frame;
        }
        if (!Fails(steps)) return null;

        // The longest beginning that can go: most faults need only what came shortly before.
        int lo = 0, hi = steps.Count;
        while (hi - lo > 1 && framesPlayed < FrameBudget)
        {
            int mid = lo + (hi - lo) / 2;
            if (Fails(steps.GetRange(mid, steps.Count - mid))) lo = mid;
            else hi = mid;
        }
        if (hi == steps.Count && framesPlayed < FrameBudget && Fails(new List<(long, InputEvent)>())) lo = steps.Count;
        var kept = steps.GetRange(lo, steps.Count - lo);

        // Then any chunk that can go, halving the chunks until single inputs.
        int parts = 2;
        while (kept.Count >= 2 && framesPlayed < FrameBudget)
        {
            int size = (kept.Count + parts - 1) / parts;
            bool dropped = false;
            for (int from = 0; from < kept.Count && framesPlayed < FrameBudget; from += size)
            {
                var without = new List<(long, InputEvent)>(kept);
                without.RemoveRange(from, Math.Min(size, kept.Count - from));
                if (!Fails(without)) continue;
                kept = without;
                parts = Math.Max(parts - 1, 2);
                dropped = true;
                break;
            }
            if (dropped) continue;
            if (size == 1) break;
            parts = Math.Min(parts * 2, kept.Count);
        }
        return Timed(kept);
    }

    /// <summary>Plays the inputs as they stand from the same start, with <paramref name="record"/> writing them as a replay; the failure it shows.</summary>
    public MonkeyFailure? Play(List<InputEvent> inputs, string? record = null)
    {
        using var game = new MonkeyGame(start, root);
        if (game.StartFailure is { } failed) return failed;
        using var recorder = record is null ? null : new InputRecorder(game.Game, game.Host.Pointer, record);
        long end = (inputs.Count == 0 ? 0 : inputs[^1].Frame) + tailFrames;
        var replay = new InputReplayer(inputs);
        while (game.Game.Time.FrameCount < end)
        {
            framesPlayed++;
            if (game.Step(replay) is { } failure) return failure;
        }
        return goHomeAtEnd ? game.GoHome() : null;
    }

    /// <summary>Plays a finished replay file from the same start; the failure it shows.</summary>
    public MonkeyFailure? PlayFile(InputReplayer replay)
    {
        using var game = new MonkeyGame(start, root);
        if (game.StartFailure is { } failed) return failed;
        while (!replay.ReachedEnd(game.Game))
            if (game.Step(replay) is { } failure) return failure;
        return goHomeAtEnd ? game.GoHome() : null;
    }

    bool Fails(List<(long Gap, InputEvent Input)> steps)
    {
        Tries++;
        return Play(Timed(steps))?.Kind == kind;
    }

    static List<InputEvent> Timed(List<(long Gap, InputEvent Input)> steps)
    {
        var list = new List<InputEvent>(steps.Count);
        long frame = 0;
        foreach (var (gap, e) in steps)
        {
            frame += gap;
            list.Add(e with { Frame = frame });
        }
        return list;
    }
}
