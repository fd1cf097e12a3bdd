namespace Petal.Rendering;

/// <summary>
/// Texel rows made ready for a texture: turned over from the top-down order of image files,
/// and colour multiplied by alpha, the form the window uploads and draws with (scaled-down art
/// then has no dark fringes where opaque texels meet transparent ones), in place over a whole
/// buffer on a loading thread or while packing a sub-rectangle of a texture for upload.
/// </summary>
public static unsafe class TexelRows
{
    /// <summary>Premultiplies RGBA texels in place.</summary>
    public static void PremultiplyInPlace(Span<byte> rgba)
    {
        fixed (byte* start = rgba)
        {
            uint* p = (uint*)start;
            for (int i = 0, n = rgba.Length / 4; i < n; i++) p[i] = Premultiplied(p[i]);
        }
    }

    /// <summary>Turns the rows of an image over in place: top row first becomes bottom row first, and back.</summary>
    public static void FlipInPlace(Span<byte> image, int stride)
    {
        Span<byte> spare = stride <= 4096 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = image.Length / stride - 1; top < bottom; top++, bottom--)
        {
            var a = image.Slice(top * stride, stride);
            var b = image.Slice(bottom * stride, stride);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

    /// <summary>Copies rows <paramref name="y"/>.. of the rectangle, bottom row first (the memory order of both sides).</summary>
    public static void CopyPremultiplied(ReadOnlySpan<byte> pixels, int textureWidth, int x, int y, int w, int h, Span<byte> destination)
    {
        if (destination.Length < w * h * 4) throw new ArgumentException("Destination is smaller than the rectangle.", nameof(destination));
        if (x < 0 || y < 0 || w < 0 || h < 0 || (y + h - 1) * textureWidth + x + w > pixels.Length / 4)
            throw new ArgumentOutOfRangeException(nameof(pixels), "The rectangle is not inside the texture.");
        // Pointers rather than span indexing: this runs over every texel of every picture the
        // game shows, and must be quick in debug builds too.
        fixed (byte* srcBase = pixels)
        fixed (byte* dstBase = destination)
        {
            for (int row = 0; row < h; row++)
            {
                uint* src = (uint*)srcBase + (y + row) * textureWidth + x;
                uint* dst = (uint*)dstBase + row * w;
                for (int i = 0; i < w; i++) dst[i] = Premultiplied(src[i]);
            }
        }
    }

    static uint Premultiplied(uint p)
    {
        uint a = p >> 24;
        if (a == 255) return p;
        if (a == 0) return 0;
        return Premultiply(p & 0xFF, a) | Premultiply((p >> 8) & 0xFF, a) << 8 | Premultiply((p >> 16) & 0xFF, a) << 16 | a << 24;
    }

    /// <summary>c * a / 255, rounded.</summary>
    static uint Premultiply(uint c, uint a)
    {
        uint t = c * a + 128;
        return (t + (t >> 8)) >> 8;
    }
}
