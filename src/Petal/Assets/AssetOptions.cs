namespace Petal.Assets;

/// <summary>Where the asset library looks; every setting has a sensible default.</summary>
public sealed class AssetOptions
{
    /// <summary>The assets folder itself (holding art/, audio/, fonts/); null finds it.</summary>
    public string? RootPath { get; set; }

    /// <summary>Where rasterised art is kept between runs; null uses the user's cache folder.</summary>
    public string? CacheFolder { get; set; }

    /// <summary>
    /// For a window host: sprites are handed over premultiplied and ready for upload, prepared on
    /// the thread that loads them, without CPU pixels (read again from the disk cache if the CPU
    /// ever needs them).
    /// </summary>
    public bool PrepareForUpload { get; set; }
}
