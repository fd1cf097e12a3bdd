using GlowSalon.Canvas;

namespace CanvasBench;

/// <summary>The canvas every figure is measured on: 1024 × 1024 texels, the default brush of radius 24.</summary>
static class Workload
{
    public const int Width = 1024, Height = 1024, Radius = 24;

    /// <summary>A byte that never occurs in <see cref="CoverageBuffer"/>, for the read-limit search.</summary>
    public const byte Absent = 0x5A;

    /// <summary>Stamp centres spread over the whole canvas, borders included (fixed seed).</summary>
    public static int[] Centres()
    {
        var random = new Random(42);
        var centres = new int[2 * 256];
        for (int i = 0; i < centres.Length; i++) centres[i] = random.Next(0, Width);
        return centres;
    }

    public static byte[] OpaqueCanvas()
    {
        var pixels = new byte[Width * Height * 4];
        Array.Fill(pixels, (byte)255);
        return pixels;
    }

    /// <summary>A canvas painted half away, with no byte equal to <see cref="Absent"/>.</summary>
    public static byte[] CoverageBuffer()
    {
        var pixels = OpaqueCanvas();
        var random = new Random(7);
        for (int i = 0; i < 400; i++)
            CircleBrush.SetAlpha(pixels, Width, Height, random.Next(Width), random.Next(Height), 40, 0);
        return pixels;
    }

    /// <summary>The circle stamp a line repeats, texel writes only.</summary>
    public struct CircleStamp(byte[] pixels) : ILineStamp
    {
        public readonly void Stamp(int x, int y) => CircleBrush.SetAlpha(pixels, Width, Height, x, y, Radius, 0);
    }
}
