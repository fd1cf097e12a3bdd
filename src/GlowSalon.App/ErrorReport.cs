namespace GlowSalon.App;

/// <summary>
/// For a program with no console (the Windows build): what the run writes to stderr is kept too,
/// and a run that fails leaves it in a log file in the data folder and shows it to the player.
/// </summary>
public sealed class ErrorReport
{
    public const string FileName = "last-error.log";

    /// <summary>Only the end of a long session's output is kept: the failure is there.</summary>
    public const int KeptChars = 16 * 1024;

    readonly string folder;
    readonly System.Text.StringBuilder kept = new();

    public ErrorReport(string dataFolder) => folder = dataFolder;

    public string LogPath => Path.Combine(folder, FileName);

    /// <summary>A writer that passes everything on to <paramref name="stderr"/> and keeps a copy.</summary>
    public TextWriter Tee(TextWriter stderr) => new TeeWriter(stderr, kept);

    /// <summary>After the run: on a failure, the log file and one message with what went wrong.</summary>
    public void Finish(int exitCode, Action<string> show)
    {
        string text;
        lock (kept) text = kept.ToString().Trim();
        if (exitCode == ExitCodes.Ok || text.Length == 0) return;
        string message = text;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(LogPath, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} exit code {exitCode}{Environment.NewLine}{text}{Environment.NewLine}");
            message += $"{Environment.NewLine}{Environment.NewLine}(Also in {LogPath})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message still shows; only the file is missing.
        }
        show(message);
    }

    sealed class TeeWriter(TextWriter first, System.Text.StringBuilder kept) : TextWriter
    {
        public override System.Text.Encoding Encoding => first.Encoding;

        public override void Write(char value)
        {
            first.Write(value);
            Keep(value.ToString());
        }

        public override void Write(string? value)
        {
            first.Write(value);
            Keep(value);
        }

        public override void Flush() => first.Flush();

        void Keep(string? value)
        {
            lock (kept)
            {
                kept.Append(value);
                if (kept.Length > 2 * KeptChars) kept.Remove(0, kept.Length - KeptChars);
            }
        }
    }
}
