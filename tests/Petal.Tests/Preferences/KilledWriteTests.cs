using System.Diagnostics;
using Petal.Logging;
using Petal.Preferences;

namespace Petal.Tests.Preferences;

/// <summary>
/// A real child process is stopped at the store's pause point (temporary file written and
/// flushed, rename not done) and killed there; the next start must read the last complete value.
/// </summary>
public sealed class KilledWriteTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AProcessKilledInTheMiddleOfAWriteLeavesTheLastCompleteValue(bool hadValue)
    {
        var log = new Log();
        if (hadValue)
        {
            var before = PreferenceStore.Open(folder.Path, log);
            before.SetInt("Music", 1);
            before.SetInt("Volume", 1);
        }

        string temp = await KillWhilePaused(folder.Path, "Music", 7);

        Assert.Equal(folder.Path, Path.GetDirectoryName(temp));
        Assert.Contains("\"Music\": 7", File.ReadAllText(temp));
        var after = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(hadValue ? 1 : 0, after.GetInt("Music"));
        Assert.Equal(hadValue, after.HasKey("Volume"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);

        // The next start clears the leftover, and writes go on.
        Assert.False(File.Exists(temp));
        after.SetInt("Music", 0);
        Assert.Equal(0, PreferenceStore.Open(folder.Path, log).GetInt("Music"));
    }

    /// <summary>Runs the writer until it reports the pause point, kills it, returns the temporary file it named.</summary>
    static async Task<string> KillWhilePaused(string dataFolder, string key, int value)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
        psi.ArgumentList.Add(dataFolder);
        psi.ArgumentList.Add(key);
        psi.ArgumentList.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(psi)!;
        try
        {
            // The timeout only guards against a hung run; the pause itself is signalled, not guessed.
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2));
            if (line is null || !line.StartsWith("paused ", StringComparison.Ordinal))
                Assert.Fail($"The writer did not pause: {line ?? "(no output)"} {await child.StandardError.ReadToEndAsync()}");
            return line["paused ".Length..];
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
    }
}
