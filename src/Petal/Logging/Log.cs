namespace Petal.Logging;

/// <summary>
/// The engine log: info, warning and error lines with an optional context object.
/// Lines go to every attached writer (stderr, a --log file) and stay readable in memory,
/// so tests can assert on them. Nothing here reads the wall clock.
/// </summary>
public sealed class Log
{
    readonly List<LogEntry> entries = new();
    readonly List<TextWriter> writers = new();
    readonly object gate = new();

    /// <summary>How many lines are kept in memory; older ones are dropped so a long run stays small.</summary>
    public int MemoryLimit { get; set; } = 100_000;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public event Action<LogEntry>? Written;

    public void AddWriter(TextWriter writer)
    {
        lock (gate) writers.Add(writer);
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, context);
        lock (gate)
        {
            if (entries.Count >= MemoryLimit) entries.RemoveRange(0, MemoryLimit / 10);
            entries.Add(entry);
            string line = Format(entry);
            foreach (var w in writers)
            {
                w.WriteLine(line);
                w.Flush();
            }
        }
        Written?.Invoke(entry);
    }

    public static string Format(LogEntry e)
    {
        string level = e.Level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        return e.Context is null ? $"[{level}] {e.Message}" : $"[{level}] {e.Message} (context: {e.Context})";
    }

    public bool Contains(string message)
    {
        lock (gate) return entries.Exists(e => e.Message == message);
    }

    public int Count(Func<LogEntry, bool> match)
    {
        lock (gate) return entries.Count(match);
    }
}
