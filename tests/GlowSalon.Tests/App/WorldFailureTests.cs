/*
 * Damages a private copy of the built program, runs it as a separate process and checks how it
 * reports the failure. CopyProgram has to come first, since the asset to delete or overwrite is
 * looked up inside the copy. Asset cases run headless, while the display case goes without that
 * option so that the program tries to open a window.
 */
namespace GlowSalon.Tests.App;

/// <summary>
/// The real program in a world it cannot run in: one line on stderr, the stack only in the log
/// file, exit code 1. Each case runs a copy of the program whose assets can be damaged freely.
/// </summary>
public sealed class WorldFailureTests : IDisposable
{
    readonly string copy = Directory.CreateTempSubdirectory("glowsalon-world").FullName;

    /// <summary>
    /// Deleting recursively removes the linked folders as links and leaves the build folder's own
    /// files in place.
    /// </summary>
    public void Dispose() => Directory.Delete(copy, recursive: true);

    /// <summary>The program's files copied, its assets too; the large native runtimes only linked.</summary>
    void CopyProgram()
    {
        string from = BuiltProgram.Folder();
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(dir);
            // Assets need real copies because the test deletes or overwrites them; through a link
            // that would damage the build that other tests run.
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

        var args = new List<string> { "--frames", "5", "--data-dir", Path.Combine(copy, "data"), "--log", log };
        if (asset is not null) args.Insert(0, "--headless");
        // A null value removes DISPLAY from the child's environment, so the result does not depend
        // on the machine having a screen.
        var (exitCode, stderr) = await BuiltProgram.Run(Path.Combine(copy, "GlowSalon.App.dll"), args, new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, exitCode);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Other lines may come before it, but the last one must give the reason and, for an asset,
        // the full path of the file.
        Assert.Contains(says, lines[^1]);
        if (asset is not null) Assert.Contains(file, lines[^1]);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // Stack frames start with "at " once trimmed: none may reach stderr, and the log must hold
        // at least one.
        Assert.Contains(File.ReadAllLines(log), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }
}
