using System.Diagnostics;

namespace GlowSalon.Tests.App;

/// <summary>
/// The real program in a world it cannot run in: one line on stderr, the stack only in the log
/// file, exit code 1. Each case runs a copy of the program whose assets can be damaged freely.
/// </summary>
public sealed class WorldFailureTests : IDisposable
{
    readonly string copy = Directory.CreateTempSubdirectory("glowsalon-world").FullName;

    public void Dispose() => Directory.Delete(copy, recursive: true);

    /// <summary>The program's build folder: beside this test's, in the same configuration.</summary>
    static string ProgramFolder()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (!File.Exists(Path.Combine(root.FullName, "GlowSalon.slnx"))) root = root.Parent!;
        return Path.Combine(root.FullName, "src", "GlowSalon.App", "bin", configuration, framework);
    }

    /// <summary>The program's files copied, its assets too; the large native runtimes only linked.</summary>
    void CopyProgram()
    {
        string from = ProgramFolder();
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(dir);
            if (name == "assets") CopyTree(dir, Path.Combine(copy, name));
            else Directory.CreateSymbolicLink(Path.Combine(copy, name), dir);
        }
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    [Theory]
    [InlineData("missing art", "art/menu/background.svg", "not found")]
    [InlineData("broken art", "art/menu/background.svg", "is not valid SVG")]
    [InlineData("broken sound", "audio/buttonClick.wav", "is neither a WAV nor an Ogg file")]
    [InlineData("no display", null, "Could not open a window: no display")]
    public async Task A_world_the_game_cannot_run_in_ends_in_one_line_with_the_stack_only_in_the_log(string what, string? asset, string says)
    {
        CopyProgram();
        string file = asset is null ? "" : Path.Combine(copy, "assets", asset.Replace('/', Path.DirectorySeparatorChar));
        if (what.StartsWith("missing", StringComparison.Ordinal)) File.Delete(file);
        else if (asset is not null) File.WriteAllText(file, "just text");
        string log = Path.Combine(copy, "run.log");

        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment.Remove("DISPLAY");
        psi.ArgumentList.Add(Path.Combine(copy, "GlowSalon.App.dll"));
        if (asset is not null) psi.ArgumentList.Add("--headless");
        foreach (var a in new[] { "--frames", "5", "--data-dir", Path.Combine(copy, "data"), "--log", log }) psi.ArgumentList.Add(a);
        using var run = Process.Start(psi)!;
        var stdout = run.StandardOutput.ReadToEndAsync();
        string stderr = await run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();
        await stdout;

        Assert.Equal(1, run.ExitCode);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(says, lines[^1]);
        if (asset is not null) Assert.Contains(file, lines[^1]);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(log), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }
}
