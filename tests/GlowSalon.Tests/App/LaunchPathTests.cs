using System.Diagnostics;
using GlowSalon.App;

namespace GlowSalon.Tests.App;

/// <summary>Argument lines whose paths are refused: one line, exit code 2, and not a file in their folder touched.</summary>
public class LaunchPathTests
{
    const string Event = "{\"frame\":1,\"time\":0,\"kind\":\"down\",\"x\":10,\"y\":20,\"finger\":0}";
    const string End = "{\"frame\":30,\"time\":0.5,\"kind\":\"end\",\"x\":0,\"y\":0,\"finger\":0}";

    /// <summary>
    /// A folder with a good replay (R), a hard link (H) and a symbolic link (S) to it, an old record
    /// (OLD) and log (LOG), a plain file (FILE), a bad replay (BAD) and a FIFO (FIFO); N is a file not
    /// made yet, and D a folder not made yet.
    /// </summary>
    static string Fixture()
    {
        string dir = Directory.CreateTempSubdirectory("glowsalon-paths").FullName;
        File.WriteAllText(Path.Combine(dir, "R"), Event + "\n" + End + "\n");
        Process.Start("ln", [Path.Combine(dir, "R"), Path.Combine(dir, "H")])!.WaitForExit();
        File.CreateSymbolicLink(Path.Combine(dir, "S"), Path.Combine(dir, "R"));
        File.WriteAllText(Path.Combine(dir, "OLD"), "an old record\n");
        File.WriteAllText(Path.Combine(dir, "LOG"), "an old log\n");
        File.WriteAllText(Path.Combine(dir, "FILE"), "not a folder\n");
        File.WriteAllText(Path.Combine(dir, "BAD"), Event + "\nnot json\n");
        Process.Start("mkfifo", [Path.Combine(dir, "FIFO")])!.WaitForExit();
        Directory.CreateDirectory(Path.Combine(dir, "sub"));
        return dir;
    }

    /// <summary>Every entry of the folder with what it holds and when it was last written; a FIFO is never opened.</summary>
    static Dictionary<string, string> Snapshot(string dir) =>
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories).ToDictionary(
            p => Path.GetRelativePath(dir, p),
            p => new FileInfo(p) is var f && f.Attributes.HasFlag(FileAttributes.Directory) ? "folder"
                : f.LinkTarget is { } target ? "link to " + target
                : f.UnixFileMode.ToString() + (new[] { "FIFO" }.Contains(f.Name) ? "" : " " + File.ReadAllText(p)) + " " + f.LastWriteTimeUtc.Ticks);

    // One line each, exit code 2, no game run, nothing in the folder changed or added.
    [Theory]
    [InlineData("--replay R --record R", "--replay and --record: ")]
    [InlineData("--replay R --log R", "--replay and --log: ")]
    [InlineData("--record N --log N", "--record and --log: ")]
    [InlineData("--record OLD --log sub/../OLD", "--record and --log: ")]
    [InlineData("--replay R --record H", "--replay and --record: ")]
    [InlineData("--replay S --log R", "--replay and --log: ")]
    [InlineData("--replay R --log S", "--replay and --log: ")]
    [InlineData("--log D/x --record D/../D/x", "--record and --log: ")]
    [InlineData("--replay BAD --log LOG", "--replay: ")]
    [InlineData("--replay FIFO --log LOG", "--replay: ")]
    [InlineData("--record FILE/x --log LOG", "--record: ")]
    [InlineData("--record sub --log LOG", "--record: ")]
    [InlineData("--log FIFO", "--log: ")]
    [InlineData("--data-dir FILE --log LOG", "--data-dir: ")]
    [InlineData("--pictures-dir FILE --log LOG", "--pictures-dir: ")]
    [InlineData("--pictures-dir FILE/pictures", "--pictures-dir: ")]
    [InlineData("--data-dir /proc --log LOG", "--data-dir: ")]
    [InlineData("--pictures-dir /proc/glowsalon-pictures", "--pictures-dir: ")]
    [InlineData("--monkey 10 --pictures-dir FILE", "--pictures-dir: ")]
    [InlineData("--screenshot N --at 5 --seconds 3", "--at: ")]
    [InlineData("--screenshot N --seconds 0.5", "--at: ")]
    [InlineData("--screenshot N --log N --seconds 3", "--log and --screenshot: ")]
    public void A_path_refused_gives_one_line_and_exit_code_2_and_touches_nothing(string line, string says)
    {
        string dir = Fixture();
        var args = line.Split(' ').Select(a => a.StartsWith("--") || a.StartsWith('/') || char.IsDigit(a[0]) ? a : Path.Combine(dir, a)).ToList();
        if (!args.Contains("--monkey") && !args.Contains("--screenshot")) args.Insert(0, "--headless");
        if (!args.Contains("--data-dir")) args.AddRange(["--data-dir", Path.Combine(dir, "data")]);
        var before = Snapshot(dir);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = CommandLine.Run(args.ToArray(), stdout, stderr);

        Assert.Equal(2, code);
        string told = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(says, told);
        Assert.DoesNotContain("System.", told);
        Assert.Equal("", stdout.ToString());
        Assert.Equal(before, Snapshot(dir));
    }

    [Fact]
    public void The_log_and_the_record_each_make_their_missing_folder_and_the_run_writes_both()
    {
        string dir = Fixture();
        string log = Path.Combine(dir, "new-logs", "deeper", "run.log");
        string record = Path.Combine(dir, "new-records", "run.jsonl");

        var (code, stderr) = (CommandLine.Run(["--headless", "--frames", "10", "--data-dir", Path.Combine(dir, "data"), "--log", log, "--record", record], TextWriter.Null, new StringWriter() is var e ? e : e), e.ToString());

        Assert.True(code == 0, stderr);
        Assert.Contains("Loaded scene \"MainMenu\"", File.ReadAllText(log));
        Assert.Contains("\"kind\":\"end\"", File.ReadAllText(record));
    }
}
