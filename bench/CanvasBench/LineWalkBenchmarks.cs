using BenchmarkDotNet.Attributes;
using GlowSalon.Canvas;

namespace CanvasBench;

/// <summary>A 500-texel stroke line with its circle stamps every brushSize / 4 + 1 positions.</summary>
[MemoryDiagnoser]
public class LineWalkBenchmarks
{
    byte[] pixels = [];

    [GlobalSetup]
    public void Setup() => pixels = Workload.OpaqueCanvas();

    [Benchmark]
    public void Line500()
    {
        var stamp = new Workload.CircleStamp(pixels);
        LineWalk.Walk(262, 512, 761, 512, Workload.Radius >> 2, ref stamp);
    }
}
