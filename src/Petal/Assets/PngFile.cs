using Petal.IO;
using Petal.Rendering;
using SkiaSharp;

namespace Petal.Assets;

/// <summary>
/// Textures to and from PNG bytes (straight alpha, 8 bits a channel). PNG rows run top down and
/// textures keep their bottom row first, so both directions flip. Reading is for files the game
/// did not make itself: anything that is not a whole, sane PNG gives null, never an exception.
/// </summary>
public static class PngFile
{
    /// <summary>Larger pictures are refused rather than decoded: a hostile file cannot claim gigabytes.</summary>
    public const int MaxSide = 4096;

    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture2D texture)
    {
        using var bytes = new MemoryStream();
        Encode(texture, bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// Writes the texture's PNG to <paramref name="to"/> from the encoder's memory. The stream is
    /// written from here, never from inside the encoder: a write that fails there (a full disk)
    /// cannot come back as an exception and would end the process.
    /// </summary>
    public static unsafe void Encode(Texture2D texture, Stream to)
    {
        int stride = texture.Width * 4;
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // A photo is large: its rows are turned over in place for the encoder and back after it,
        // rather than copied, and the PNG is built in Skia's memory, so no managed copy of it is made.
        var pixels = texture.Pixels;
        TexelRows.FlipInPlace(pixels, stride);
        try
        {
            fixed (byte* rows = pixels)
            {
                using var pixmap = new SKPixmap(info, (IntPtr)rows, stride);
                // Fast zlib: a player waits for a photo's print.
                using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 1))
                    ?? throw new InvalidOperationException("PNG encoding failed.");
                data.SaveTo(to);
            }
        }
        finally
        {
            TexelRows.FlipInPlace(pixels, stride);
        }
    }

    /// <summary>
    /// The picture in <paramref name="png"/>, shrunk (keeping its shape) to fit in
    /// <paramref name="maxWidth"/> x <paramref name="maxHeight"/> when larger; null when the bytes
    /// are not a PNG, are cut short or damaged, or claim more than <see cref="MaxSide"/> a side.
    /// </summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> png, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) return null;
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        return Decode(codec, maxWidth, maxHeight, (long)MaxSide * MaxSide);
    }

    /// <summary>
    /// The picture in the file, as <see cref="Decode"/> reads it; null also when the path is not a
    /// regular file (a FIFO, a device, a folder), holds more than <paramref name="maxFileBytes"/>,
    /// claims more than <paramref name="maxTexels"/> texels or cannot be read. The file streams
    /// into the decoder, so memory holds the picture and never the file's bytes.
    /// </summary>
    public static Texture2D? TryRead(string path, long maxFileBytes, long maxTexels, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        try
        {
            using var file = InputFile.OpenRegular(path, maxFileBytes);
            if (file is null) return null;
            Span<byte> head = stackalloc byte[Signature.Length];
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length || !head.SequenceEqual(Signature)) return null;
            file.Position = 0;
            using var codec = SKCodec.Create(file);
            return Decode(codec, maxWidth, maxHeight, maxTexels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static Texture2D? Decode(SKCodec? codec, int maxWidth, int maxHeight, long maxTexels)
    {
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png) return null;
        int w = codec.Info.Width, h = codec.Info.Height;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || (long)w * h > maxTexels) return null;

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var full = new SKBitmap(info);
        // Anything short of a full decode (a truncated file decodes partly) counts as broken.
        if (codec.GetPixels(info, full.GetPixels()) != SKCodecResult.Success) return null;

        float fit = MathF.Min(1f, MathF.Min(maxWidth / (float)w, maxHeight / (float)h));
        if (fit >= 1f) return FromTopDown(full, w, h);
        int tw = Math.Max(1, (int)MathF.Round(w * fit)), th = Math.Max(1, (int)MathF.Round(h * fit));
        using var small = full.Resize(new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Unpremul),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return small is null ? null : FromTopDown(small, tw, th);
    }

    static Texture2D FromTopDown(SKBitmap bitmap, int w, int h) => new(w, h, FlipRows(bitmap.GetPixelSpan(), w, h));

    static byte[] FlipRows(ReadOnlySpan<byte> pixels, int width, int height)
    {
        int stride = width * 4;
        var flipped = new byte[pixels.Length];
        for (int y = 0; y < height; y++)
            pixels.Slice(y * stride, stride).CopyTo(flipped.AsSpan((height - 1 - y) * stride, stride));
        return flipped;
    }
}
