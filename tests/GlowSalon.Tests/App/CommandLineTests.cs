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
        var args = new List<string> { "--headless", "--seconds", "3", "--data-dir", dir, "--log", log, "--seed", "4" };
        if (scene is not null) args.AddRange(new[] { "--scene", scene });
        var (code, _, _) = Run(args.ToArray());
        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        Assert.Equal($"[info] Loaded scene \"{expected}\"", lines.First(l => l.Contains("Loaded scene")));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--window", "big")]
    [InlineData("--offline", "--online")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--at", "2")]
    [InlineData("--pictures-dir", " ")]
    public void Bad_arguments_give_one_line_naming_the_argument_and_exit_code_2(params string[] args)
    {
        var (code, _, stderr) = Run(args);
        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        string named = args.FirstOrDefault(a => a.StartsWith("--") && lines[0].Contains(a)) ?? "";
        Assert.NotEqual("", named);
    }

    [Fact]
    public void Stats_print_one_name_value_line_per_figure()
    {
        var (code, stdout, _) = Run("--headless", "--frames", "30", "--stats", "--seed", "1");
        Assert.Equal(0, code);
        var names = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(": ")[0]).ToArray();
        Assert.Equal(new[] { "frames", "frame_ms_p50", "frame_ms_p99", "frame_ms_max", "alloc_bytes_per_frame_median", "first_frame_ms", "peak_working_set_mb" }, names);
        Assert.Contains("frames: 30", stdout);
    }
}
