namespace GlowSalon.Ads;

/// <summary>A banner: once loaded it is on screen unless hidden. Opening and closed mark its in-game page.</summary>
public sealed class BannerAd : LocalAd
{
    internal BannerAd(LocalAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, AdFormat.Banner, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Whether it should be seen once loaded; a new banner is.</summary>
    public bool IsVisible { get; private set; } = true;

    public bool IsOnScreen => IsLoaded && IsVisible && !IsDestroyed;

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;
}
