/*
 * Starts a dotnet process, waits for it and turns its output into a dictionary of figures. Matrix
 * calls it for warm-up, preference and measured runs alike. CPU time comes from ChildUsage, whose
 * total covers all finished children, so the difference around a run belongs to this child only
 * while no other child ends in between.
 */
using System.Diagnostics;
using System.Globalization;

namespace SceneMatrix;

/// <summary>
/// Runs one case as a child process and reads its "name: value" figures, adding the CPU time its
/// threads used together (cpu_s) from the operating system's accounting of the finished child.
/// </summary>
static class ChildRun
{
    public static Dictionary<string, double> Run(string[] command, string cacheFolder, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = cacheFolder;
        double cpuBefore = ChildUsage.CpuSeconds();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Standard error is drained in the background; otherwise a child filling that pipe would
        // block while this side waits on standard output.
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(timeout))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', command)} ran longer than {timeout.TotalSeconds:0} s");
        }
        child.WaitForExit();
        var figures = new Dictionary<string, double>();
        foreach (var line in stdout.Split('\n'))
        {
            // "frames: 480" is stored as frames = 480; lines without a numeric value are skipped,
            // and a repeated name keeps its last value.
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && double.TryParse(line[(colon + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                figures[line[..colon]] = v;
        }
        if (child.ExitCode is not (0 or 3) || !figures.ContainsKey("frames"))
            throw new InvalidOperationException($"{string.Join(' ', command)} exited {child.ExitCode}: {Tail(stderr.Result)}");
        figures["cpu_s"] = ChildUsage.CpuSeconds() - cpuBefore;
        return figures;
    }

    static string Tail(string text) => text.Length > 600 ? text[^600..] : text;
}
