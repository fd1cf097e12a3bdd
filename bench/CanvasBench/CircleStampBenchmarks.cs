/*
 * Times one circle stamp drawn three ways, with the row-span brush as the baseline. Setup runs
 * before the timed methods and fills the canvas, the centre list and the native image, which
 * Cleanup later releases. The timed methods take their position from Next, so they step through
 * the same list.
 */
using BenchmarkDotNet.Attributes;
using GlowSalon.Canvas;
using Raylib_cs;

namespace CanvasBench;

/// <summary>One circle stamp of radius 24 on a 1024 × 1024 canvas: ours, the candidate loop, and Raylib's image circle.</summary>
[MemoryDiagnoser]
public class CircleStampBenchmarks
{
    byte[] pixels = [];
    int[] centres = [];
    Image image;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        pixels = Workload.OpaqueCanvas();
        centres = Workload.Centres();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        image = Raylib.GenImageColor(Workload.Width, Workload.Height, Color.White);
    }

    [GlobalCleanup]
    public void Cleanup() => Raylib.UnloadImage(image);

    /// <summary>
    /// Steps by 2 so the result stays even and i + 1 is the matching y; with 512 entries, 510 wraps
    /// to 0.
    /// </summary>
    int Next()
    {
        next = (next + 2) % centres.Length;
        return next;
    }

    [Benchmark(Baseline = true)]
    public void RowSpans()
    {
        int i = Next();
        CircleBrush.SetAlpha(pixels, Workload.Width, Workload.Height, centres[i], centres[i + 1], Workload.Radius, 0);
    }

    [Benchmark]
    public void CandidateLoop()
    {
        int i = Next();
        LiteralCircle.SetAlpha(pixels, Workload.Width, Workload.Height, centres[i], centres[i + 1], Workload.Radius, 0);
    }

    [Benchmark]
    public void RaylibImageCircle()
    {
        int i = Next();
        Raylib.ImageDrawCircle(ref image, centres[i], centres[i + 1], Workload.Radius, Color.Red);
    }
}
