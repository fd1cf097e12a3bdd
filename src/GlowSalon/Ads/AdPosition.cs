namespace GlowSalon.Ads;

/// <summary>Where a banner sits on the screen: this game keeps its strip at the top centre.</summary>
public enum AdPosition
{
    Top,
}
