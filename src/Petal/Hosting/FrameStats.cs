using System.Diagnostics;

namespace Petal.Hosting;

/// <summary>
/// Per-frame CPU time (update plus draw submission) and allocated bytes, the time to the first
/// frame and the peak working set; printed as "name: value" lines for --stats.
/// </summary>
public sealed class FrameStats
{
    readonly List<double> frameMs = new(1 << 16);
    readonly List<long> allocs = new(1 << 16);
    long frameStart;
    long allocStart;
    double firstFrameMs = -1;

    public int Frames => frameMs.Count;

    public void BeginFrame()
    {
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        frameMs.Add(Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds);
        allocs.Add(alloc);
    }

    /// <summary>Call when the first frame has been completed (headless) or presented (window).</summary>
    public void FirstFrameDone()
    {
        if (firstFrameMs >= 0) return;
        using var self = Process.GetCurrentProcess();
        firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public IReadOnlyList<(string Name, string Value)> Lines()
    {
        var sorted = frameMs.OrderBy(x => x).ToArray();
        var sortedAlloc = allocs.OrderBy(x => x).ToArray();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        static string F(double v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        return new[]
        {
            ("frames", sorted.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("frame_ms_p50", F(Percentile(sorted, 0.50))),
            ("frame_ms_p99", F(Percentile(sorted, 0.99))),
            ("frame_ms_max", F(sorted.Length == 0 ? 0 : sorted[^1])),
            ("alloc_bytes_per_frame_median", sortedAlloc.Length == 0 ? "0" : sortedAlloc[sortedAlloc.Length / 2].ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("first_frame_ms", F(Math.Max(0, firstFrameMs))),
            ("peak_working_set_mb", F(self.PeakWorkingSet64 / (1024.0 * 1024.0))),
        };
    }

    public void Print(TextWriter to)
    {
        foreach (var (name, value) in Lines()) to.WriteLine($"{name}: {value}");
    }

    static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
