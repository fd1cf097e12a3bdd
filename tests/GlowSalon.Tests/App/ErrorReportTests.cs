/*
 * Checks that the error report keeps what a run wrote to stderr and acts on it according to the
 * exit code. Each test wraps a writer with Tee, lets text pass through it, then calls Finish with
 * the code and a callback that collects the messages shown. A failure must give one message and a
 * log file; a good run must give neither, even though text was written.
 */
using GlowSalon.App;

namespace GlowSalon.Tests.App;

public sealed class ErrorReportTests : IDisposable
{
    /// <summary>
    /// Just the parent exists at the start. Dispose deletes that parent, so cleaning up works
    /// whether or not the test led to this folder being made.
    /// </summary>
    readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("glowsalon-errors").FullName, "GlowSalon");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);

    [Fact]
    public void A_failed_run_leaves_what_stderr_said_in_the_data_folder_and_shows_it_once()
    {
        var report = new ErrorReport(folder);
        var console = new StringWriter();
        var shown = new List<string>();

        int code = CommandLine.Run(["--window", "big"], TextWriter.Null, report.Tee(console));
        report.Finish(code, shown.Add);

        Assert.Equal(ExitCodes.BadInput, code);
        Assert.Contains("--window", console.ToString());
        var message = Assert.Single(shown);
        Assert.Contains(console.ToString().Trim(), message);
        Assert.Contains(report.LogPath, message);
        Assert.Contains(console.ToString().Trim(), File.ReadAllText(report.LogPath));
    }

    [Fact]
    public void A_run_that_ends_well_shows_and_writes_nothing()
    {
        var report = new ErrorReport(folder);
        var shown = new List<string>();

        report.Tee(TextWriter.Null).WriteLine("[info] Loaded scene \"MainMenu\"");
        report.Finish(ExitCodes.Ok, shown.Add);

        Assert.Empty(shown);
        Assert.False(File.Exists(report.LogPath));
    }
}
