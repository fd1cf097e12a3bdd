using System.Text;
using System.Text.Json;
using Petal.Core;
using Petal.IO;
using Petal.Logging;

namespace Petal.Hosting;

/// <summary>Feeds a recorded run back, each change in the frame it was recorded for.</summary>
public sealed class InputReplayer : IInputSource
{
    /// <summary>Hours of recorded input fit in a few MB; a larger file is not a recording.</summary>
    public const int MaxFileBytes = 64 << 20;

    readonly List<InputEvent> events;
    int next;

    public InputReplayer(IEnumerable<InputEvent> events) => this.events = events.OrderBy(e => e.Frame).ToList();

    /// <summary>
    /// Reads and checks a recording before anything runs: a bad line is an <see cref="InvalidDataException"/>
    /// naming the file and line. A recording whose last line was cut off (the recording process was
    /// killed) plays up to the line before, with a warning on <paramref name="log"/>.
    /// </summary>
    public static InputReplayer FromFile(string path, Log? log = null)
    {
        if (InputFile.Problem(path, MaxFileBytes) is { } problem) throw new InvalidDataException($"{path}: {problem}");
        byte[] bytes = InputFile.ReadAtMost(path, MaxFileBytes) ?? throw new InvalidDataException($"{path}: larger than {MaxFileBytes >> 20} MB");
        string text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        string[] lines = text.Split('\n');
        int last = Array.FindLastIndex(lines, l => !string.IsNullOrWhiteSpace(l));

        var list = new List<InputEvent>();
        for (int i = 0; i <= last; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            string? fault = Parse(lines[i], out var e);
            if (fault is null)
            {
                list.Add(e!);
                continue;
            }
            // Only the very last line can be cut off, and only a line with no newline after it.
            bool cutOff = i == last && !text.EndsWith('\n');
            if (!cutOff) throw new InvalidDataException($"{path}:{i + 1}: {fault}");
            log?.Warning($"Replay \"{path}\": line {i + 1} was cut off; playing up to line {i}.");
            return new InputReplayer(WithEnd(list));
        }
        if (!list.Exists(e => e.Kind == InputEventKind.End))
        {
            log?.Warning($"Replay \"{path}\" has no end line (the recording was cut off); it ends after its last input.");
            return new InputReplayer(WithEnd(list));
        }
        return new InputReplayer(list);
    }

    /// <summary>A recording without its end line stops in the frame after its last input.</summary>
    static List<InputEvent> WithEnd(List<InputEvent> list)
    {
        var lastEvent = list.Count > 0 ? list.MaxBy(e => e.Frame) : null;
        list.Add(new InputEvent((lastEvent?.Frame ?? 0) + 1, lastEvent?.Time ?? 0, InputEventKind.End, 0, 0, 0));
        return list;
    }

    static string? Parse(string line, out InputEvent? e)
    {
        e = null;
        try
        {
            e = JsonSerializer.Deserialize<InputEvent>(line, InputRecorder.Json);
        }
        catch (JsonException x)
        {
            string at = x.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? $" (bad \"{p[2..]}\")" : "";
            return $"not an input event{at}: expected frame, time, kind (down, move, up, back or end), x and y";
        }
        if (e is null) return "not an input event: expected frame, time, kind (down, move, up, back or end), x and y";
        if (e.Frame < 0) return "frame must not be negative";
        if (!double.IsFinite(e.Time) || e.Time < 0) return "time must be a finite number of seconds, not negative";
        if (!float.IsFinite(e.X) || !float.IsFinite(e.Y)) return "x and y must be finite numbers";
        return null;
    }

    public bool Finished => next >= events.Count;

    /// <summary>The recorded run ended before the frame about to run.</summary>
    public bool ReachedEnd(Game game) =>
        next < events.Count && events[next].Kind == InputEventKind.End && events[next].Frame <= game.Time.FrameCount + 1;

    public void Feed(Game game, PointerDriver pointer)
    {
        long frame = game.Time.FrameCount + 1;
        while (next < events.Count && events[next].Frame <= frame && events[next].Kind != InputEventKind.End)
            pointer.Apply(events[next++]);
    }
}
