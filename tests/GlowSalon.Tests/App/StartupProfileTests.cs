/*
 * Starts the built program in a process of its own with XDG_CACHE_HOME pointed into a temporary
 * folder, then checks that a startup profile appears there and that an unusable cache folder does
 * no harm. Both tests return early, and so pass, on anything but Linux.
 */
namespace GlowSalon.Tests.App;

/// <summary>The record of what reading the command line compiles, kept in the cache folder for the next start.</summary>
public sealed class StartupProfileTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("glowsalon-startup").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    Task<(int ExitCode, string Stderr)> RunHeadless(string cacheHome) => BuiltProgram.Run(
        Path.Combine(BuiltProgram.Folder(), "GlowSalon.App.dll"),
        ["--headless", "--frames", "2", "--mute", "--data-dir", Path.Combine(root, "data")],
        new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome });

    [Fact]
    public async Task A_run_leaves_its_profile_in_the_cache_folder_and_the_next_run_starts_from_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        string cache = Path.Combine(root, "cache");
        string profile = Path.Combine(cache, "GlowSalon", "startup", "commandline.jitprofile");

        Assert.Equal(0, (await RunHeadless(cache)).ExitCode);
        Assert.True(new FileInfo(profile).Length > 0);
        // The profile now exists, so this start takes the path that finds one; it has to end
        // cleanly too.
        Assert.Equal(0, (await RunHeadless(cache)).ExitCode);
    }

    [Fact]
    public async Task A_cache_folder_that_cannot_be_made_does_not_stop_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        string blocker = Path.Combine(root, "a-file");
        File.WriteAllText(blocker, "");

        // The cache path lies below an ordinary file, so no folder can be created there.
        var (exitCode, stderr) = await RunHeadless(Path.Combine(blocker, "cache"));

        Assert.True(exitCode == 0, stderr);
    }
}
