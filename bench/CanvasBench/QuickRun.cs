/*
 * Measures the stamp, coverage and line operations in one short pass, without BenchmarkDotNet. Run
 * prepares the buffers, hands a lambda for an operation to NanosecondsPerOp, then divides timings
 * to get ratios and writes them through Print. The three stamp timings use the same centre list,
 * so their ratios compare equal work. ByteLoop is the scalar yardstick for the coverage scan.
 */
using System.Diagnostics;
using System.Globalization;
using GlowSalon.Canvas;
using Raylib_cs;

namespace CanvasBench;

/// <summary>
/// The quick figures: each operation timed in batches after a warm-up, the median batch taken.
/// Prints one "name: value" line per figure.
/// </summary>
static class QuickRun
{
    public static int ByteLoop(byte[] rgba)
    {
        int count = 0;
        // Alpha is the fourth byte of a texel: an 8-byte buffer is read at 3 and 7, an empty one
        // not at all.
        for (int i = 3; i < rgba.Length; i += 4)
            count += rgba[i] == 0 ? 1 : 0;
        return count;
    }

    public static void Run(TextWriter output)
    {
        var pixels = Workload.OpaqueCanvas();
        var centres = Workload.Centres();
        // Centres are stored as x, y, so 512 values give 256 stamps per call, the count the timing
        // is divided by.
        int pairs = centres.Length / 2;

        double ours = NanosecondsPerOp(pairs, () =>
        {
            for (int i = 0; i < centres.Length; i += 2)
                CircleBrush.SetAlpha(pixels, Workload.Width, Workload.Height, centres[i], centres[i + 1], Workload.Radius, 0);
        });
        double literal = NanosecondsPerOp(pairs, () =>
        {
            for (int i = 0; i < centres.Length; i += 2)
                LiteralCircle.SetAlpha(pixels, Workload.Width, Workload.Height, centres[i], centres[i + 1], Workload.Radius, 0);
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.GenImageColor(Workload.Width, Workload.Height, Color.White);
        double raylib = NanosecondsPerOp(pairs, () =>
        {
            for (int i = 0; i < centres.Length; i += 2)
                Raylib.ImageDrawCircle(ref image, centres[i], centres[i + 1], Workload.Radius, Color.Red);
        });
        // The image lives in native memory that the garbage collector does not manage, so it is
        // released once its timing is done.
        Raylib.UnloadImage(image);

        var coverage = Workload.CoverageBuffer();
        // Adding the results here and testing the sum below gives them a use, so the JIT cannot
        // discard the scans as dead code.
        int sink = 0;
        double scan = NanosecondsPerOp(1, () => sink += AlphaCoverage.CountTransparent(coverage));
        double byteLoop = NanosecondsPerOp(1, () => sink += ByteLoop(coverage));
        double readLimit = NanosecondsPerOp(1, () => sink += coverage.AsSpan().IndexOf(Workload.Absent));
        if (sink == int.MinValue) output.WriteLine("unreachable");

        var lineCanvas = Workload.OpaqueCanvas();
        double line = NanosecondsPerOp(1, () =>
        {
            var stamp = new Workload.CircleStamp(lineCanvas);
            LineWalk.Walk(262, 512, 761, 512, Workload.Radius >> 2, ref stamp);
        });

        long allocated = StampAllocation.Measure();

        Print(output, "circle_stamp_ns", ours);
        Print(output, "circle_stamp_reference_ns", literal);
        // Above 1 means the row-span brush is faster; the Raylib ratio below is the other way up,
        // so there below 1 is faster.
        Print(output, "circle_stamp_speedup", literal / ours);
        Print(output, "circle_stamp_raylib_ns", raylib);
        Print(output, "circle_stamp_vs_raylib", ours / raylib);
        Print(output, "coverage_scan_ms", scan / 1e6);
        Print(output, "coverage_scan_reference_ms", byteLoop / 1e6);
        Print(output, "coverage_scan_vs_read_limit", scan / readLimit);
        Print(output, "line_walk_ns", line);
        output.WriteLine($"stamp_alloc_bytes: {allocated}");
    }

    static void Print(TextWriter output, string name, double value) =>
        output.WriteLine($"{name}: {value.ToString("0.####", CultureInfo.InvariantCulture)}");

    /// <summary>
    /// Times <paramref name="body"/> (which performs <paramref name="opsPerCall"/> operations) in
    /// batches of about 20 ms after about half a second of warm-up, so the code runs fully
    /// optimised; returns the median nanoseconds per operation.
    /// </summary>
    static double NanosecondsPerOp(int opsPerCall, Action body)
    {
        var clock = Stopwatch.StartNew();
        int calls = 0;
        // Both limits must be met: a fast body runs for the full 500 ms, a slow one until 60
        // calls.
        while (clock.Elapsed.TotalMilliseconds < 500 || calls < 60)
        {
            body();
            calls++;
        }
        double perCall = clock.Elapsed.TotalMilliseconds / calls;
        // A 3 ms body gives 6 calls per batch; a 50 ms body truncates to 0 and is raised to 1.
        int callsPerBatch = Math.Max(1, (int)(20 / perCall));

        var batches = new double[31];
        for (int b = 0; b < batches.Length; b++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int c = 0; c < callsPerBatch; c++) body();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            batches[b] = seconds * 1e9 / ((double)callsPerBatch * opsPerCall);
        }
        Array.Sort(batches);
        // With 31 sorted batches this is index 15, so a few batches disturbed by other work do not
        // shift the figure.
        return batches[batches.Length / 2];
    }
}
