/*
 * Runs the game's command line inside the test process and checks what a user gets back: the exit
 * code, the text on both streams and the log file. Tests that need files make a temporary folder,
 * write or name the files there, and call Run, which hands CommandLine.Run two string writers.
 * Three codes are told apart: 0 for a run that ended well, 2 for a refused argument or file, and 1
 * for a data folder another game holds. Refusals must also be a single line on stderr, so several
 * tests split that text into lines before they look at its words.
 */
using GlowSalon.App;

namespace GlowSalon.Tests.App;

public class CommandLineTests
{
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = CommandLine.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Theory]
    [InlineData(null, "MainMenu")]
    [InlineData("MiniGame", "MiniGame")]
    [InlineData("SapScene", "SapScene")]
    public void A_headless_run_logs_the_scene_it_starts_in_and_exits_0(string? scene, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("glowsalon-cli").FullName;
        string log = Path.Combine(dir, "L");
        // The run is bounded to three seconds so that it ends by itself, and the fixed seed keeps
        // it repeatable.
        var args = new List<string> { "--headless", "--seconds", "3", "--data-dir", dir, "--log", log, "--seed", "4" };
        // A null scene leaves the option out altogether, so that row checks the default start
        // scene, MainMenu.
        if (scene is not null) args.AddRange(new[] { "--scene", scene });
        var (code, _, _) = Run(args.ToArray());
        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        // Takes the first matching line, so later scene changes in the same run do not matter, and
        // compares it whole, level prefix included.
        Assert.Equal($"[info] Loaded scene \"{expected}\"", lines.First(l => l.Contains("Loaded scene")));
    }

    /// <summary>
    /// Some rows are malformed values: "1,5" has a decimal comma, 1e999 is beyond the range of a
    /// double, and 99999999999 is beyond a 32-bit integer. Others hold well-formed options that are
    /// refused as a combination, such as --offline with --online.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "1,5")]
    [InlineData("--seconds", "1e999")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "2.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--window", "big")]
    [InlineData("--offline", "--online")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--at", "2")]
    [InlineData("--screenshot-cpu", "c.png")]
    [InlineData("--headless", "--check-redraw")]
    [InlineData("--data-dir", "")]
    [InlineData("--monkey", "0")]
    [InlineData("--monkey", "10", "--autoplay")]
    [InlineData("--soak", "60", "--scene", "SapScene")]
    [InlineData("--replay", "/no/such/recording.jsonl")]
    [InlineData("--pictures-dir", " ")]
    public void Bad_arguments_give_one_line_naming_the_argument_and_exit_code_2(params string[] args)
    {
        var (code, _, stderr) = Run(args);
        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // Looks for an option from the row that the message repeats. For a clashing pair either
        // name will do; if none appears, the empty string makes the next assertion fail.
        string named = args.FirstOrDefault(a => a.StartsWith("--") && lines[0].Contains(a)) ?? "";
        Assert.NotEqual("", named);
        // A "System." in the message would mean that a .NET exception type name had leaked to the
        // user.
        Assert.DoesNotContain("System.", lines[0]);
    }

    /// <summary>
    /// Tests derive other events from this text with Replace, so the exact spelling of "x":10 and
    /// "frame":1 matters. With a space added after a colon, Replace would change nothing and those
    /// tests would quietly feed in an ordinary event.
    /// </summary>
    static readonly string Event = "{\"frame\":1,\"time\":0,\"kind\":\"down\",\"x\":10,\"y\":20,\"finger\":0}";
    static readonly string End = "{\"frame\":30,\"time\":0.5,\"kind\":\"end\",\"x\":0,\"y\":0,\"finger\":0}";

    // A file named on the command line that cannot be read as asked, or written: exit 2, one line, checked before the game starts.
    [Theory]
    [InlineData("--log", "unwritable", "--log: cannot write")]
    [InlineData("--record", "unwritable", "--record: cannot write")]
    [InlineData("--replay", "bad line", ":2: not an input event")]
    [InlineData("--replay", "infinite x", ":1: x and y must be finite numbers")]
    [InlineData("--replay", "fifo", "not a regular file")]
    public void A_bad_input_file_or_an_output_path_that_cannot_be_written_exits_2_before_the_game_starts(string option, string what, string says)
    {
        string dir = Directory.CreateTempSubdirectory("glowsalon-cli").FullName;
        string blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(dir, "input.jsonl");
        switch (what)
        {
            case "unwritable": path = Path.Combine(blocker, "out.txt"); break; // below a file: no folder can be made
            case "bad line": File.WriteAllText(path, Event + "\nnot json\n" + End + "\n"); break;
            // 1e39 is a valid JSON number and finite as a double, but lies above the largest
            // float, about 3.4e38. It sits in the first line, hence the ":1:" in the expected
            // message.
            case "infinite x": File.WriteAllText(path, Event.Replace("\"x\":10", "\"x\":1e39") + "\n" + End + "\n"); break;
            // Opening a FIFO to read normally blocks until a writer comes, so a run that tried to
            // read this path could hang rather than fail. The case needs the Unix mkfifo tool.
            case "fifo": using (var mk = System.Diagnostics.Process.Start("mkfifo", [path])) mk.WaitForExit(); break;
        }
        var (code, _, stderr) = Run("--headless", "--frames", "5", "--data-dir", dir, option, path);

        Assert.Equal(2, code);
        // Single fails on zero lines as well as on two. The slice covers the option, a colon and a
        // space: for --log that is 5 + 2 = 7 characters.
        Assert.Equal(option + ": ", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single()[..(option.Length + 2)]);
        Assert.Contains(says, stderr);
        Assert.DoesNotContain("Loaded scene", stderr);
    }

    [Theory]
    [InlineData(true)]  // killed after a whole line
    [InlineData(false)] // killed in the middle of a line
    public void A_recording_cut_off_by_a_kill_plays_up_to_its_last_whole_line_with_a_warning(bool atLineEnd)
    {
        string dir = Directory.CreateTempSubdirectory("glowsalon-cli").FullName;
        string path = Path.Combine(dir, "cut.jsonl");
        File.WriteAllText(path, Event + "\n" + Event.Replace("\"frame\":1", "\"frame\":20") + (atLineEnd ? "\n" : "\n{\"frame\":25,\"ti"));

        // No --frames or --seconds is given, so the recording itself has to bound the run.
        var (code, stdout, stderr) = Run("--headless", "--data-dir", dir, "--replay", path, "--stats");

        Assert.Equal(0, code);
        Assert.Contains(atLineEnd ? "has no end line" : "line 3 was cut off; playing up to line 2", stderr);
        Assert.Contains("frames: 20", stdout); // stops after the last input
    }

    [Fact]
    public void A_second_game_on_a_data_folder_a_running_game_holds_says_so_in_one_line_and_exits_1()
    {
        string dir = Directory.CreateTempSubdirectory("glowsalon-cli").FullName;
        // The using declaration holds the lock until the method ends, so it is still held during
        // the run and the assertions.
        using var running = Petal.Preferences.DataFolderLock.TryAcquire(dir);

        var (code, _, stderr) = Run("--headless", "--frames", "5", "--data-dir", dir);

        Assert.Equal(1, code);
        Assert.Contains("already running with the data folder", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single());
        // The refused game must not have written a preference file into the folder the other one
        // is using.
        Assert.False(File.Exists(Path.Combine(dir, Petal.Preferences.PreferenceStore.FileName)));
    }

    [Fact]
    public void Stats_print_one_name_value_line_per_figure()
    {
        var (code, stdout, _) = Run("--headless", "--frames", "30", "--stats", "--seed", "1");
        Assert.Equal(0, code);
        // Each non-empty line of stdout becomes a name here, so a stray message printed there
        // breaks the comparison below, as does a change of order.
        var names = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(": ")[0]).ToArray();
        Assert.Equal(new[] { "frames", "frame_ms_p50", "frame_ms_p99", "frame_ms_max", "frame_ms_max_after_first", "frames_over_33ms_after_first", "fps", "alloc_bytes_per_frame_median", "first_frame_ms", "peak_working_set_mb" }, names);
        Assert.Contains("frames: 30", stdout);
    }
}
