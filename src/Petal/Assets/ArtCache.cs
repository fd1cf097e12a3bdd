using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using SkiaSharp;
using Petal.Device;
using Petal.IO;
using Svg.Skia;

namespace Petal.Assets;

/// <summary>
/// Rasterised art on disk: one PNG per (SVG content, scale, pipeline), named by their hash, so a
/// warm start decodes PNGs instead of parsing SVG. A PNG holds only the part of the picture that
/// shows (<see cref="ArtCrop"/>); a text chunk right after its header records the hash it was drawn
/// from, the picture's size and where the part lies in it. A file whose record does not match
/// what is asked for, or that cannot be read whole, is treated as absent; writes go through a
/// temporary file and a rename, so no reader ever sees half a PNG. A published build ships the
/// art it foresaw in the same format, checked the same way; the user's cache holds the rest.
/// </summary>
internal sealed class ArtCache
{
    /// <summary>Bump when rasterising or the file layout changes.</summary>
    public const int PipelineVersion = 2;

    // Fast zlib: the cold path pays for the encode, and these PNGs are small either way.
    const int PngCompressionLevel = 1;

    const string Keyword = "petal-art";
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Signature and the header chunk (13 bytes of data), after which the record is written.</summary>
    const int RecordAt = 8 + 8 + 13 + 4;

    const int HeaderBytes = 512;

    /// <summary>
    /// The largest picture is a few MB as a PNG: a larger entry is not one of ours. Like anything
    /// but a regular file in an entry's place (a FIFO, a device), it counts as absent and is drawn again.
    /// </summary>
    public const long MaxFileBytes = 64 << 20;

    static readonly string RendererVersion = typeof(SKSvg).Assembly.GetName().Version?.ToString() ?? "";

    /// <param name="folder">The user's cache, read and written.</param>
    /// <param name="shipped">Art drawn when the game was built, beside it; read first, never written.</param>
    public ArtCache(string folder, string? shipped = null)
    {
        Folder = folder;
        Shipped = shipped;
    }

    public string Folder { get; }

    /// <summary>The folder of art drawn at build time (<see cref="ShippedFolderName"/> in the assets), if any.</summary>
    public string? Shipped { get; }

    /// <summary>Where a published build keeps the art drawn for it, in its assets folder.</summary>
    public const string ShippedFolderName = "drawn-art";

    /// <summary>
    /// What a picture is drawn from: the pipeline, the scale, the renderer and the SVG's bytes,
    /// hashed. A 128-bit FNV-1a: nothing here needs a cryptographic hash, and one would load a
    /// whole crypto library into every run.
    /// </summary>
    public static string KeyFor(byte[] svg, float scale)
    {
        Span<byte> header = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(header, PipelineVersion);
        BinaryPrimitives.WriteSingleLittleEndian(header[4..], scale);
        var hash = Fnv1a(Fnv1a(Fnv1a(FnvOffset, header), Encoding.UTF8.GetBytes(RendererVersion)), svg);
        Span<byte> bytes = stackalloc byte[16];
        BinaryPrimitives.WriteUInt128BigEndian(bytes, hash);
        return Convert.ToHexStringLower(bytes);
    }

    static readonly UInt128 FnvOffset = new(0x6c62272e07bb0142, 0x62b821756295c58d);
    static readonly UInt128 FnvPrime = new(0x0000000001000000, 0x000000000000013B);

    static UInt128 Fnv1a(UInt128 hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * FnvPrime;
        return hash;
    }

    public string PathFor(string key) => Path.Combine(Folder, key + ".png");

    /// <summary>The build's own file for the key, or null without a shipped folder.</summary>
    public string? ShippedPathFor(string key) => Shipped is null ? null : Path.Combine(Shipped, key + ".png");

    /// <summary>
    /// Where the cached part of the picture drawn from <paramref name="key"/> lies in it, and the
    /// picture's size; null when the file is missing, unreadable, or records another source.
    /// </summary>
    public static ArtCrop? TryReadRecord(string path, string key)
    {
        try
        {
            if (ReadRecord(path) is not { } record || record.Key != key) return null;
            return Inside(record.Crop) ? record.Crop : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Decodes the cached part straight into <paramref name="destination"/>: straight alpha, top row
    /// first, <paramref name="stride"/> bytes a row. False unless the whole image decodes.
    /// </summary>
    public static unsafe bool TryDecode(string path, ArtCrop crop, Span<byte> destination, int stride)
    {
        // The record was read from a regular file a moment ago; this look costs one call and keeps the mapping below off anything else.
        if (InputFile.Problem(path, MaxFileBytes) is not null) return false;
        using var data = SKData.Create(path);
        if (data is null) return false;
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width != crop.Width || codec.Info.Height != crop.Height) return false;
        if (destination.Length < (crop.Height - 1) * stride + crop.Width * 4) throw new ArgumentException("Destination too small.", nameof(destination));
        var info = new SKImageInfo(crop.Width, crop.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Every row written: left as it was, a transparent row would keep whatever the buffer held.
        var options = new SKCodecOptions(SKZeroInitialized.No);
        fixed (byte* p = destination)
            // Anything short of a full decode (a truncated file decodes partly) counts as corrupt.
            return codec.GetPixels(info, (IntPtr)p, stride, options) == SKCodecResult.Success;
    }

    /// <summary>
    /// Stores the part of a picture (straight alpha, top row first, <paramref name="stride"/> bytes a
    /// row); a cache that cannot be written only costs the next start its speed.
    /// </summary>
    public static void Write(string path, string key, ReadOnlySpan<byte> part, int stride, ArtCrop crop)
    {
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            byte[] png = Encode(part, stride, crop);
            byte[] record = RecordChunk(key, crop);
            using (var file = File.Create(temp))
            {
                file.Write(png, 0, RecordAt);
                file.Write(record);
                file.Write(png, RecordAt, png.Length - RecordAt);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    static unsafe byte[] Encode(ReadOnlySpan<byte> part, int stride, ArtCrop crop)
    {
        var info = new SKImageInfo(crop.Width, crop.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = part)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p, stride);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, PngCompressionLevel))
                ?? throw new IOException("PNG encoding failed.");
            var png = data.ToArray();
            if (png.Length < RecordAt || !png.AsSpan(0, 8).SequenceEqual(Signature) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8))
                throw new IOException("The PNG encoder wrote an unexpected layout.");
            return png;
        }
    }

    /// <summary>The record of a cache file, or null when it has none or it is damaged.</summary>
    static (string Key, ArtCrop Crop)? ReadRecord(string path)
    {
        Span<byte> head = stackalloc byte[HeaderBytes];
        int got;
        using (var file = InputFile.OpenRegular(path, MaxFileBytes))
        {
            if (file is null) return null;
            got = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        head = head[..got];
        if (got < RecordAt + 12 || !head[..8].SequenceEqual(Signature)) return null;
        var chunk = head[RecordAt..];
        int length = BinaryPrimitives.ReadInt32BigEndian(chunk);
        if (length <= 0 || 8 + length + 4 > chunk.Length || !chunk.Slice(4, 4).SequenceEqual("tEXt"u8)) return null;
        if (Crc32.Of(chunk.Slice(4, 4 + length)) != BinaryPrimitives.ReadUInt32BigEndian(chunk[(8 + length)..])) return null;
        var text = Encoding.Latin1.GetString(chunk.Slice(8, length));
        return ParseRecord(text);
    }

    static byte[] RecordChunk(string key, ArtCrop crop)
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{Keyword}\0key={key} size={crop.FullWidth}x{crop.FullHeight} part={crop.X},{crop.Y},{crop.Width},{crop.Height}");
        byte[] data = Encoding.Latin1.GetBytes(text);
        var chunk = new byte[4 + 4 + data.Length + 4];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        "tEXt"u8.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32.Of(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    static (string Key, ArtCrop Crop)? ParseRecord(string text)
    {
        string prefix = Keyword + "\0";
        if (!text.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var fields = text[prefix.Length..].Split(' ');
        if (fields.Length != 3 || !fields[0].StartsWith("key=", StringComparison.Ordinal)) return null;
        if (!fields[1].StartsWith("size=", StringComparison.Ordinal) || !fields[2].StartsWith("part=", StringComparison.Ordinal)) return null;
        var size = fields[1][5..].Split('x');
        var part = fields[2][5..].Split(',');
        if (size.Length != 2 || part.Length != 4) return null;
        Span<int> n = stackalloc int[6];
        string[] numbers = [part[0], part[1], part[2], part[3], size[0], size[1]];
        for (int i = 0; i < numbers.Length; i++)
            if (!int.TryParse(numbers[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        return (fields[0][4..], new ArtCrop(n[0], n[1], n[2], n[3], n[4], n[5]));
    }

    static bool Inside(ArtCrop c) =>
        c.Width > 0 && c.Height > 0 && c.X >= 0 && c.Y >= 0 && c.X + c.Width <= c.FullWidth && c.Y + c.Height <= c.FullHeight;

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: a stray temporary file is never read.
        }
    }

    /// <summary>The "art" folder in the system's cache folder for the game.</summary>
    public static string DefaultFolder(UserFolders folders) => Path.Combine(folders.Cache, "art");
}
