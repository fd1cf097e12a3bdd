using System.Buffers.Binary;
using System.Security.Cryptography;
using SkiaSharp;
using Petal.Device;
using Svg.Skia;

namespace Petal.Assets;

/// <summary>
/// Rasterised art on disk: one PNG per (SVG content, scale, pipeline), named by their hash, so a
/// warm start decodes PNGs instead of parsing SVG. A file that cannot be read is treated as absent;
/// writes go through a temporary file and a rename, so no reader ever sees half a PNG.
/// </summary>
internal sealed class ArtCache
{
    /// <summary>Bump when rasterising changes in a way that alters pixels.</summary>
    public const int PipelineVersion = 1;

    // Fast zlib: the cold path pays for the encode, and these PNGs are small either way.
    const int PngCompressionLevel = 1;

    static readonly string RendererVersion = typeof(SKSvg).Assembly.GetName().Version?.ToString() ?? "";

    public ArtCache(string folder) => Folder = folder;

    public string Folder { get; }

    public string PathFor(byte[] svg, float scale)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> header = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(header, PipelineVersion);
        BinaryPrimitives.WriteSingleLittleEndian(header[4..], scale);
        hash.AppendData(header);
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(RendererVersion));
        hash.AppendData(svg);
        return Path.Combine(Folder, Convert.ToHexStringLower(hash.GetHashAndReset()) + ".png");
    }

    /// <summary>The cached pixels, or null when the file is missing, unreadable or not the expected size.</summary>
    public static RgbaImage? TryRead(string path, int width, int height)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width != width || codec.Info.Height != height) return null;
        var pixels = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Anything short of a full decode (a truncated file decodes partly) counts as corrupt.
        return codec.GetPixels(info, pixels) == SKCodecResult.Success ? new RgbaImage(width, height, pixels) : null;
    }

    /// <summary>Stores the pixels; a cache that cannot be written only costs the next start its speed.</summary>
    public static void Write(string path, RgbaImage image)
    {
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* p = image.Pixels)
                {
                    using var pixmap = new SKPixmap(info, (IntPtr)p, image.Width * 4);
                    using var file = File.Create(temp);
                    if (!pixmap.Encode(file, new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, PngCompressionLevel)))
                        throw new IOException("PNG encoding failed.");
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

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
