namespace GlowSalon.Ads;

/// <summary>
/// The settings of the game's own ad network and of the ads controller: ad units, the package
/// name, load times and the interstitial fill policy. All times are seconds of the unscaled clock.
/// </summary>
public sealed class AdSettings
{
    // Longest wait for the close button of a full-screen ad: small children must never be stuck on one.
    public const float MaxCloseButtonDelaySeconds = 2f;

    public const string DefaultBannerId = "house/banner";
    public const string DefaultRewardedVideoId = "house/rewarded";

    public string AppId { get; set; } = "glowsalon-house-ads";
    public string PackageName { get; set; } = "com.glowsalon.game";
    public string BannerId { get; set; } = DefaultBannerId;
    public string RewardedVideoId { get; set; } = DefaultRewardedVideoId;
    public List<string> InterstitialIds { get; set; } = new() { "house/interstitial-1", "house/interstitial-2", "house/interstitial-3" };

    /// <summary>The ad unit of the stand-alone rewarded video component.</summary>
    public string RewardedInterstitialId { get; set; } = "house/rewarded-video";

    public float InitializeSeconds { get; set; } = 0.5f;
    public float BannerLoadSeconds { get; set; } = 1f;
    public float InterstitialLoadSeconds { get; set; } = 1.5f;
    public float RewardedLoadSeconds { get; set; } = 2f;

    /// <summary>Off (--ads-no-cap) the network fills every interstitial request at once.</summary>
    public bool FrequencyCap { get; set; } = true;

    /// <summary>No interstitial fills this long after the game starts.</summary>
    public float FirstInterstitialDelaySeconds { get; set; } = 120f;

    /// <summary>At most one interstitial is shown in this long.</summary>
    public float MinInterstitialIntervalSeconds { get; set; } = 180f;

    float closeDelay = 1.5f;

    /// <summary>When the close button of a full-screen ad appears; never later than <see cref="MaxCloseButtonDelaySeconds"/>.</summary>
    public float CloseButtonDelaySeconds
    {
        get => closeDelay;
        set => closeDelay = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxCloseButtonDelaySeconds);
    }

    /// <summary>How long a rewarded ad plays before it grants the reward.</summary>
    public float RewardedSeconds { get; set; } = 5f;
}
