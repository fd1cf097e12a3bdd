namespace GlowSalon.Ads;

/// <summary>Object names of the ad overlay that the autoplay player looks for.</summary>
public static class AdNames
{
    public const string FullScreenCard = "AdFullScreen";
    public const string CloseButton = "AdCloseButton";
}
