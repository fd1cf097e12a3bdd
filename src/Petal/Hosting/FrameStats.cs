using System.Diagnostics;
using System.Globalization;

namespace Petal.Hosting;

/// <summary>
/// Per-frame CPU time of the game (update plus draw submission) and allocated bytes; in the window
/// also the time spent presenting each frame (the swap, where a software rasteriser does its
/// work, the event poll and the frame limiter); the frames per second reached, the time to the
/// first frame and the peak working set; figures a host adds of its own. Printed as "name: value"
/// lines for --stats.
/// </summary>
internal sealed class FrameStats
{
    readonly List<double> frameMs = new(1 << 16);
    readonly List<long> allocs = new(1 << 16);
    readonly List<double> presentMs = new(1 << 16);
    long frameStart;
    long allocStart;
    long presentStart;
    double firstFrameMs = -1;
    long firstFrameAt;
    long lastFrameAt;
    int framesAtFirst;
    readonly List<(string Name, double Value)> extra = new();

    /// <summary>A frame a player feels as a hitch: two frames' worth at 60 Hz.</summary>
    const double HitchMs = 33;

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
        lastFrameAt = end;
    }

    /// <summary>The window host hands the finished frame over (and waits for it to be shown).</summary>
    public void BeginPresent() => presentStart = Stopwatch.GetTimestamp();

    public void EndPresent()
    {
        lastFrameAt = Stopwatch.GetTimestamp();
        presentMs.Add(Stopwatch.GetElapsedTime(presentStart, lastFrameAt).TotalMilliseconds);
    }

    /// <summary>A figure the host measures itself (printed after the others).</summary>
    public void Add(string name, double value) => extra.Add((name, value));

    /// <summary>Call when the first frame has been completed (headless) or presented (window).</summary>
    public void FirstFrameDone()
    {
        if (firstFrameMs >= 0) return;
        using var self = Process.GetCurrentProcess();
        // The process's start is known only on the wall clock; the figure is reported, never played with.
#pragma warning disable RS0030
        firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
        firstFrameAt = Stopwatch.GetTimestamp();
        framesAtFirst = frameMs.Count;
    }

    public IReadOnlyList<(string Name, string Value)> Lines()
    {
        var sorted = frameMs.OrderBy(x => x).ToArray();
        var sortedAlloc = allocs.OrderBy(x => x).ToArray();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var lines = new List<(string, string)>
        {
            ("frames", sorted.Length.ToString(CultureInfo.InvariantCulture)),
            ("frame_ms_p50", F(Percentile(sorted, 0.50))),
            ("frame_ms_p99", F(Percentile(sorted, 0.99))),
            ("frame_ms_max", F(sorted.Length == 0 ? 0 : sorted[^1])),
            // The first frame starts the scene and is counted as start-up; every later one is a hitch a player can feel.
            ("frame_ms_max_after_first", F(frameMs.Count < 2 ? 0 : frameMs.Skip(1).Max())),
            ("frames_over_33ms_after_first", frameMs.Skip(1).Count(ms => ms > HitchMs).ToString(CultureInfo.InvariantCulture)),
        };
        if (presentMs.Count > 0)
        {
            var present = presentMs.OrderBy(x => x).ToArray();
            lines.Add(("present_ms_p50", F(Percentile(present, 0.50))));
            lines.Add(("present_ms_p99", F(Percentile(present, 0.99))));
        }
        lines.Add(("fps", F(FramesPerSecond())));
        lines.Add(("alloc_bytes_per_frame_median", sortedAlloc.Length == 0 ? "0" : sortedAlloc[sortedAlloc.Length / 2].ToString(CultureInfo.InvariantCulture)));
        lines.Add(("first_frame_ms", F(Math.Max(0, firstFrameMs))));
        lines.Add(("peak_working_set_mb", F(self.PeakWorkingSet64 / (1024.0 * 1024.0))));
        foreach (var (name, value) in extra) lines.Add((name, F(value)));
        return lines;
    }

    /// <summary>Frames completed after the first one, per second of the time they took.</summary>
    double FramesPerSecond()
    {
        double seconds = firstFrameMs < 0 ? 0 : Stopwatch.GetElapsedTime(firstFrameAt, lastFrameAt).TotalSeconds;
        int frames = frameMs.Count - framesAtFirst;
        return seconds > 0 ? frames / seconds : 0;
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
