/*
 * Decodes a PNG file into a flat byte array and answers questions about its colours. Read walks
 * the chunks, taking the dimensions from IHDR and gathering the IDAT bodies, then inflates those
 * and passes them to Unfilter, which rebuilds the real samples row by row. Pixels holds the rows
 * from the top without padding, Channels bytes per pixel, so pixel (x, y) starts at (y * Width +
 * x) * Channels. The colour queries read the first three bytes and ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ScreenshotCheck;

/// <summary>Just enough of a PNG reader for 8-bit RGB / RGBA, non-interlaced images (what the window saves).</summary>
sealed class PngImage
{
    PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public byte[] Pixels { get; }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path}: not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Stops when fewer than 8 bytes remain, too few for another chunk's length and type.
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit non-interlaced images are read");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read"),
                };
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split anywhere across IDAT chunks, so the bodies
                // are joined before inflating.
                idat.Write(body);
            }
            // The 12 covers length, type and the trailing checksum, 4 bytes each; the checksum is
            // not verified.
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride bytes, hence the stride + 1 steps. Rows
    /// must be decoded from the top, because a row can be predicted from the finished one above it.
    /// </summary>
    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = output.AsSpan(y * stride, stride);
            // The row above the first counts as zeros.
            var up = y > 0 ? output.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The decoded bytes to the left, above, and above left. Left means the same
                // channel one pixel back, so the first bpp bytes have no left neighbour and use 0.
                int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(line[i] + predictor);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c, ties going to a, then b. For a = 100, b =
    /// 120, c = 110 the estimate is 110, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Whether every pixel of row <paramref name="y"/> (from the top) is the colour 0xRRGGBB.</summary>
    public bool RowIs(int y, int colour)
    {
        for (int x = 0; x < Width; x++)
        {
            int i = (y * Width + x) * Channels;
            if ((Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]) != colour) return false;
        }
        return true;
    }

    /// <summary>
    /// The largest difference of red, green or blue between pixel (x, y) (from the top) here and
    /// pixel (ox, oy) of <paramref name="other"/>, which may be this image.
    /// </summary>
    public int Difference(int x, int y, PngImage other, int ox, int oy)
    {
        // Each index uses its own image's width and channel count, so an RGB picture can be
        // compared with an RGBA one of another size.
        int i = (y * Width + x) * Channels, j = (oy * other.Width + ox) * other.Channels;
        return Math.Max(Math.Abs(Pixels[i] - other.Pixels[j]), Math.Max(Math.Abs(Pixels[i + 1] - other.Pixels[j + 1]), Math.Abs(Pixels[i + 2] - other.Pixels[j + 2])));
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Steps a whole pixel at a time and packs it as 0xRRGGBB, so pixels differing only in
        // alpha count once.
        for (int i = 0; i < Pixels.Length; i += Channels)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }
}
