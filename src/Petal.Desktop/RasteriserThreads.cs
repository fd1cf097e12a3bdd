using System.Globalization;

namespace Petal.Desktop;

/// <summary>
/// How much of the process's CPU went to a software GL's rasteriser threads so far (Mesa names
/// them "llvmpipe-N"), from Linux's per-thread accounting; null where there is no such accounting.
/// The threads live as long as the GL context, so read it before the window closes.
/// </summary>
static class RasteriserThreads
{
    const string ThreadPrefix = "llvmpipe";

    public static double? CpuShare()
    {
        try
        {
            long total = Ticks(File.ReadAllText("/proc/self/stat"));
            if (total <= 0) return null;
            long raster = 0;
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith(ThreadPrefix, StringComparison.Ordinal)) continue;
                    raster += Ticks(File.ReadAllText(Path.Combine(task, "stat")));
                }
                catch (IOException)
                {
                    // The thread ended while it was read.
                }
            }
            return raster / (double)total;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>User plus system time of a stat line: fields 14 and 15, counted after the name in brackets (which may hold spaces).</summary>
    static long Ticks(string stat)
    {
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // fields[0] is field 3 (the state).
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }
}
