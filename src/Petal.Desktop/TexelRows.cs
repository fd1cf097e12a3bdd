namespace Petal.Desktop;

/// <summary>
/// Packs a sub-rectangle of an RGBA texture into a contiguous buffer for upload, multiplying
/// colour by alpha on the way: the window draws with premultiplied alpha, so scaled-down art has
/// no dark fringes where opaque texels meet transparent ones.
/// </summary>
public static class TexelRows
{
    /// <summary>Copies rows <paramref name="y"/>.. of the rectangle, bottom row first (the memory order of both sides).</summary>
    public static void CopyPremultiplied(ReadOnlySpan<byte> pixels, int textureWidth, int x, int y, int w, int h, Span<byte> destination)
    {
        if (destination.Length < w * h * 4) throw new ArgumentException("Destination is smaller than the rectangle.", nameof(destination));
        int rowBytes = w * 4;
        for (int row = 0; row < h; row++)
        {
            var src = pixels.Slice(((y + row) * textureWidth + x) * 4, rowBytes);
            var dst = destination.Slice(row * rowBytes, rowBytes);
            for (int i = 0; i < rowBytes; i += 4)
            {
                int a = src[i + 3];
                if (a == 255)
                {
                    dst[i] = src[i];
                    dst[i + 1] = src[i + 1];
                    dst[i + 2] = src[i + 2];
                }
                else
                {
                    dst[i] = Premultiply(src[i], a);
                    dst[i + 1] = Premultiply(src[i + 1], a);
                    dst[i + 2] = Premultiply(src[i + 2], a);
                }
                dst[i + 3] = (byte)a;
            }
        }
    }

    /// <summary>c * a / 255, rounded.</summary>
    static byte Premultiply(int c, int a)
    {
        int t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }
}
