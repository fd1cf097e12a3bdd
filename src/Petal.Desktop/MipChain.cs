namespace Petal.Desktop;

/// <summary>
/// The smaller copies of a texture for smooth minification, made on the CPU with a 2 x 2 box
/// filter (exact for premultiplied texels): level after level, each half the size of the one
/// before (rounded down, at least 1), packed one after the other as the upload expects them.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>How many levels, the full-size one included, a texture of this size has.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of every level together.</summary>
    public static int TotalBytes(int width, int height, int channels)
    {
        int total = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * channels;
        return total;
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="chain"/> holds level 0 at its start
    /// (<paramref name="width"/> x <paramref name="height"/>, <paramref name="channels"/> bytes a texel)
    /// and has room for <see cref="TotalBytes"/>.
    /// </summary>
    public static void Build(Span<byte> chain, int width, int height, int channels)
    {
        if (chain.Length < TotalBytes(width, height, channels)) throw new ArgumentException("No room for every level.", nameof(chain));
        fixed (byte* start = chain)
        {
            byte* src = start;
            int w = width, h = height;
            while (w > 1 || h > 1)
            {
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                byte* dst = src + w * h * channels;
                // Halving rounds down, so a pair always exists except along an axis of size 1.
                int stepX = w > 1 ? channels : 0, stepY = h > 1 ? w * channels : 0;
                for (int y = 0; y < nh; y++)
                {
                    byte* row0 = src + 2 * y * stepY;
                    byte* row1 = row0 + stepY;
                    byte* outRow = dst + y * nw * channels;
                    for (int x = 0; x < nw; x++)
                    {
                        int x0 = 2 * x * stepX, x1 = x0 + stepX;
                        for (int c = 0; c < channels; c++)
                            outRow[x * channels + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
                    }
                }
                src = dst;
                w = nw;
                h = nh;
            }
        }
    }
}
