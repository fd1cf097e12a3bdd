namespace Petal.Assets;

/// <summary>Where the asset library looks; every setting has a sensible default.</summary>
public sealed class AssetOptions
{
    /// <summary>The assets folder itself (holding art/, audio/, fonts/); null finds it.</summary>
    public string? RootPath { get; set; }

    /// <summary>Where rasterised art is kept between runs; null uses the user's cache folder.</summary>
    public string? CacheFolder { get; set; }
}
