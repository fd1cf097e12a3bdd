namespace GlowSalon.Ads;

/// <summary>The wanted visibility of the banner.</summary>
public enum BannerStatus
{
    Show = 0,
    Hide = 1,
}
