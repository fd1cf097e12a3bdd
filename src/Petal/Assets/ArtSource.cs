namespace Petal.Assets;

/// <summary>
/// One picture's origin: the SVG bytes it is drawn from, at a scale, and its entry in the disk
/// cache. Gives the part of the picture that shows, from the cache or by rasterising (and then
/// caching) the SVG, as often as it is asked: sprites that gave up their CPU pixels read them here again.
/// </summary>
internal sealed class ArtSource
{
    /// <summary>Where the part's rows go, once its size is known: the span its top row starts at, and the bytes a row takes there.</summary>
    public delegate Span<byte> Target(ArtCrop crop, out int stride);

    readonly byte[] svg;
    readonly string cachePath;
    readonly string? shippedPath;
    readonly string key;

    public ArtSource(string path, byte[] svg, float scale, ArtCache cache)
    {
        Path = path;
        this.svg = svg;
        Scale = scale;
        key = ArtCache.KeyFor(svg, scale);
        cachePath = cache.PathFor(key);
        shippedPath = cache.ShippedPathFor(key);
    }

    /// <summary>The file of the key whose record matches: the build's own first, then the user's.</summary>
    (string Path, ArtCrop Crop)? Cached()
    {
        if (shippedPath is not null && ArtCache.TryReadRecord(shippedPath, key) is { } shipped) return (shippedPath, shipped);
        return ArtCache.TryReadRecord(cachePath, key) is { } own ? (cachePath, own) : null;
    }

    public string Path { get; }
    public float Scale { get; }

    /// <summary>The whole picture's size in texels, from the cache's record, or else from the view box.</summary>
    public (int Width, int Height) Size()
    {
        if (Cached() is { } cached) return (cached.Crop.FullWidth, cached.Crop.FullHeight);
        var box = SvgViewBox.Read(svg, Path);
        return (box.PixelWidth(Scale), box.PixelHeight(Scale));
    }

    /// <summary>
    /// Writes the part that shows into the buffer <paramref name="target"/> gives, straight alpha and
    /// top row first as image files hold it; returns where the part lies (and the whole picture's
    /// size) and whether it came from the cache. The SVG is parsed only when it has to be drawn.
    /// </summary>
    public (ArtCrop Crop, bool FromCache) ReadInto(Target target)
    {
        if (Cached() is { } cached)
        {
            var into = target(cached.Crop, out int rowBytes);
            if (ArtCache.TryDecode(cached.Path, cached.Crop, into, rowBytes)) return (cached.Crop, true);
        }
        using var bitmap = SvgRasteriser.Draw(svg, SvgViewBox.Read(svg, Path), Scale, Path);
        var crop = ArtCrop.Of(bitmap.GetPixelSpan(), bitmap.Width, bitmap.Height, bitmap.RowBytes);
        var destination = target(crop, out int stride);
        SvgRasteriser.ReadBack(bitmap, crop, destination, stride, Path);
        ArtCache.Write(cachePath, key, destination, stride, crop);
        return (crop, false);
    }
}
