namespace GlowSalon.Ads;

/// <summary>Banner sizes; the standard one is the 760 x 100 strip every scene keeps free of buttons.</summary>
public enum AdSize
{
    Banner,
}
