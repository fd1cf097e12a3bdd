namespace Petal.Assets;

/// <summary>
/// One picture's origin: the SVG bytes it is drawn from, at a scale, and its entry in the disk
/// cache. Gives the part of the picture that shows, from the cache or by rasterising (and then
/// caching) the SVG, as often as it is asked: sprites that gave up their CPU pixels read them here again.
/// </summary>
internal sealed class ArtSource
{
    readonly byte[] svg;
    readonly SvgViewBox box;
    readonly string cachePath;
    readonly string key;

    public ArtSource(string path, byte[] svg, float scale, ArtCache cache)
    {
        Path = path;
        this.svg = svg;
        Scale = scale;
        box = SvgViewBox.Read(svg, path);
        key = ArtCache.KeyFor(svg, scale);
        cachePath = cache.PathFor(key);
        Width = box.PixelWidth(scale);
        Height = box.PixelHeight(scale);
    }

    public string Path { get; }
    public float Scale { get; }

    /// <summary>Size of the whole picture in texels.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>The part that shows and its straight-alpha texels, bottom row first; whether they came from the cache.</summary>
    public (ArtCrop Crop, byte[] Texels, bool FromCache) Read()
    {
        if (ArtCache.TryRead(cachePath, key, Width, Height) is { } cached) return (cached.Crop, cached.Texels, true);
        var whole = SvgRasteriser.Rasterise(svg, box, Scale, Path);
        var crop = ArtCrop.Of(whole);
        ArtCache.Write(cachePath, key, whole, crop);
        return (crop, whole.CroppedBottomUp(crop), false);
    }

    /// <summary>The whole picture (transparent around the part), bottom row first.</summary>
    public static byte[] Whole(ArtCrop crop, ReadOnlySpan<byte> part)
    {
        var pixels = new byte[crop.FullWidth * crop.FullHeight * 4];
        int stride = crop.Width * 4;
        for (int row = 0; row < crop.Height; row++)
            part.Slice(row * stride, stride).CopyTo(pixels.AsSpan(((crop.Y + row) * crop.FullWidth + crop.X) * 4));
        return pixels;
    }
}
