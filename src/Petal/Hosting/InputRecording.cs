using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Petal.IO;
using Petal.Logging;

namespace Petal.Hosting;

/// <summary>
/// The input of a run: every pointer change and back press in the frame it applied to, and the
/// frame the run ended before. Read from a file and checked before anything runs, or made in
/// memory; a host plays it back, and it writes itself in the same JSON lines it is read from.
/// </summary>
public sealed class InputRecording
{
    /// <summary>Hours of recorded input fit in a few MB; a larger file is not a recording.</summary>
    public const int MaxFileBytes = 64 << 20;

    internal static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    readonly List<InputEvent> events;

    /// <summary>The events in frame order; an end event among them says where the run ended.</summary>
    public InputRecording(IEnumerable<InputEvent> events) => this.events = events.OrderBy(e => e.Frame).ToList();

    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>The frame the recorded run ended before, or null when it has no end.</summary>
    public long? EndFrame => events.Find(e => e.Kind == InputEventKind.End)?.Frame;

    /// <summary>Feeds the recording into the frames it was recorded for.</summary>
    public IInputSource Player() => new InputReplayer(events);

    /// <summary>
    /// Reads and checks a recording: a bad line is an <see cref="InvalidDataException"/> naming the
    /// file and line. A recording whose last line was cut off (the recording process was killed)
    /// plays up to the line before, with a warning on <paramref name="log"/>.
    /// </summary>
    public static InputRecording Read(string path, Log? log = null)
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
            return new InputRecording(WithEnd(list));
        }
        if (!list.Exists(e => e.Kind == InputEventKind.End))
        {
            log?.Warning($"Replay \"{path}\" has no end line (the recording was cut off); it ends after its last input.");
            return new InputRecording(WithEnd(list));
        }
        return new InputRecording(list);
    }

    /// <summary>One JSON line per event.</summary>
    public void Write(string path)
    {
        using var writer = new StreamWriter(path, append: false);
        foreach (var e in events) writer.WriteLine(Line(e));
    }

    internal static string Line(InputEvent e) => JsonSerializer.Serialize(e, Json);

    /// <summary>A recording without its end line stops in the frame after its last input.</summary>
    static List<InputEvent> WithEnd(List<InputEvent> list)
    {
        var lastEvent = list.Count > 0 ? list.MaxBy(e => e.Frame) : null;
        list.Add(new InputEvent((lastEvent?.Frame ?? 0) + 1, lastEvent?.Time ?? 0, InputEventKind.End, 0, 0, 0));
        return list;
    }

    const string Expected = "expected frame, time, kind (down, move, up, back or end), x and y";

    static string? Parse(string line, out InputEvent? e)
    {
        e = null;
        try
        {
            e = JsonSerializer.Deserialize<InputEvent>(line, Json);
        }
        catch (JsonException x)
        {
            string at = x.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? $" (bad \"{p[2..]}\")" : "";
            return $"not an input event{at}: {Expected}";
        }
        if (e is null) return $"not an input event: {Expected}";
        if (e.Frame < 0) return "frame must not be negative";
        if (!double.IsFinite(e.Time) || e.Time < 0) return "time must be a finite number of seconds, not negative";
        if (!float.IsFinite(e.X) || !float.IsFinite(e.Y)) return "x and y must be finite numbers";
        return null;
    }
}
