using GlowSalon.Monkey;
using GlowSalon.Shell;
using Petal.Hosting;

namespace GlowSalon.App;

/// <summary>
/// Makes a failing monkey game short: each try plays a part of its input in a new game from the
/// same start and keeps it if the same kind of failure shows. First the longest beginning that can
/// go (the rest moves up to the start), then chunks anywhere, halving them down to single inputs
/// (delta debugging) with every other input left in its frame, so faults that hang on timing stay;
/// last the waits between inputs are cut short where that still fails. A budget of frames bounds it all.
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

    bool InBudget => framesPlayed < FrameBudget;

    /// <summary>The shortest part of <paramref name="inputs"/> found that still fails, in its frames; null when the whole does not fail again.</summary>
    public List<InputEvent>? Shrink(List<InputEvent> inputs)
    {
        if (!Fails(inputs)) return null;

        // The longest beginning that can go: most faults need only what came shortly before.
        int lo = 0, hi = inputs.Count;
        while (hi - lo > 1 && InBudget)
        {
            int mid = lo + (hi - lo) / 2;
            if (Fails(From(inputs, mid))) lo = mid;
            else hi = mid;
        }
        if (hi == inputs.Count && InBudget && Fails(new List<InputEvent>())) lo = inputs.Count;
        var kept = From(inputs, lo);

        // Any chunk that can go, the others staying in their frames.
        int parts = 2;
        while (kept.Count >= 2 && InBudget)
        {
            int size = (kept.Count + parts - 1) / parts;
            bool dropped = false;
            for (int at = 0; at < kept.Count && InBudget; at += size)
            {
                var without = new List<InputEvent>(kept);
                without.RemoveRange(at, Math.Min(size, kept.Count - at));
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

        // Shorter waits, the longest first: all of a wait, else half of it; everything after it moves up.
        foreach (int i in Enumerable.Range(0, kept.Count).OrderByDescending(i => Wait(kept, i)).ToList())
        {
            long wait = Wait(kept, i);
            foreach (long cut in new[] { wait, wait / 2 })
            {
                if (cut <= 0 || !InBudget) continue;
                var sooner = kept.Select((e, j) => j >= i ? e with { Frame = e.Frame - cut } : e).ToList();
                if (!Fails(sooner)) continue;
                kept = sooner;
                break;
            }
        }
        return kept;
    }

    /// <summary>Frames without input before input <paramref name="i"/> (the first frame of a game is 1).</summary>
    static long Wait(List<InputEvent> inputs, int i) => inputs[i].Frame - (i == 0 ? 0 : inputs[i - 1].Frame) - 1;

    /// <summary>The inputs from <paramref name="first"/> on, moved up so the first comes as soon after the start as it came after the input before it.</summary>
    static List<InputEvent> From(List<InputEvent> inputs, int first)
    {
        if (first >= inputs.Count) return new List<InputEvent>();
        long shift = first == 0 ? 0 : inputs[first - 1].Frame;
        return inputs.Skip(first).Select(e => e with { Frame = e.Frame - shift }).ToList();
    }

    /// <summary>Plays the inputs as they stand from the same start, then writes what was played to <paramref name="record"/> as a replay; the failure it shows.</summary>
    public MonkeyFailure? Play(List<InputEvent> inputs, string? record = null)
    {
        using var game = new MonkeyGame(start, root);
        var failure = game.StartFailure ?? Run(game, inputs);
        if (record is not null)
        {
            // The frame after the failure's, as a recording ends: a replay stops there too.
            long end = game.Game.Time.FrameCount + 1;
            new InputRecording([.. game.History, new InputEvent(end, game.Game.Time.UnscaledTime, InputEventKind.End, 0, 0, 0)]).Write(record);
        }
        return failure;
    }

    MonkeyFailure? Run(MonkeyGame game, List<InputEvent> inputs)
    {
        long end = (inputs.Count == 0 ? 0 : inputs[^1].Frame) + tailFrames;
        var player = new InputRecording(inputs).Player();
        while (game.Game.Time.FrameCount < end)
        {
            framesPlayed++;
            if (game.Step(player) is { } failure) return failure;
        }
        return goHomeAtEnd ? game.GoHome() : null;
    }

    /// <summary>Plays a replay file's recording from the same start, up to its end; the failure it shows.</summary>
    public MonkeyFailure? PlayFile(InputRecording recording)
    {
        using var game = new MonkeyGame(start, root);
        if (game.StartFailure is { } failed) return failed;
        var player = recording.Player();
        long end = recording.EndFrame ?? 0;
        while (game.Game.Time.FrameCount + 1 < end)
            if (game.Step(player) is { } failure) return failure;
        return goHomeAtEnd ? game.GoHome() : null;
    }

    bool Fails(List<InputEvent> inputs)
    {
        Tries++;
        return Play(inputs)?.Kind == kind;
    }
}
