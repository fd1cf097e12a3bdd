using BenchmarkDotNet.Attributes;
using GlowSalon.Canvas;

namespace CanvasBench;

/// <summary>Counting the transparent texels of 4 MiB, against a plain loop and against a search that finds nothing.</summary>
[MemoryDiagnoser]
public class CoverageBenchmarks
{
    byte[] pixels = [];

    [GlobalSetup]
    public void Setup() => pixels = Workload.CoverageBuffer();

    [Benchmark(Baseline = true)]
    public int VectorCount() => AlphaCoverage.CountTransparent(pixels);

    [Benchmark]
    public int ByteLoop() => QuickRun.ByteLoop(pixels);

    [Benchmark]
    public int ReadLimit() => pixels.AsSpan().IndexOf(Workload.Absent);
}
