using System.Diagnostics;

namespace GlowSalon.Tests.App;

/// <summary>The game's own executable as built beside these tests, run as a player would start it.</summary>
static class BuiltProgram
{
    /// <summary>The program's build folder: beside this test's, in the same configuration.</summary>
    public static string Folder()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (!File.Exists(Path.Combine(root.FullName, "GlowSalon.slnx"))) root = root.Parent!;
        return Path.Combine(root.FullName, "src", "GlowSalon.App", "bin", configuration, framework);
    }

    /// <summary>Runs <paramref name="dll"/> with <paramref name="args"/> to its end; returns the exit code and stderr.</summary>
    public static async Task<(int ExitCode, string Stderr)> Run(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var run = Process.Start(psi)!;
        var stdout = run.StandardOutput.ReadToEndAsync();
        string stderr = await run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();
        await stdout;
        return (run.ExitCode, stderr);
    }
}
