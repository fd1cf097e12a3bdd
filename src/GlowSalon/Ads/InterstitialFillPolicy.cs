namespace GlowSalon.Ads;

/// <summary>
/// When the network fills an interstitial request, as an ad server's frequency cap would decide:
/// nothing in the first minutes after the game starts, then at most one shown per interval, and
/// never a second fill while one is still waiting to be shown. Times are on the unscaled clock,
/// which starts at 0 with the game.
/// </summary>
public sealed class InterstitialFillPolicy
{
    readonly AdSettings settings;
    double? lastShown;

    public InterstitialFillPolicy(AdSettings settings) => this.settings = settings;

    public bool CanFill(double now, bool fillWaiting)
    {
        if (!settings.FrequencyCap) return true;
        if (now < settings.FirstInterstitialDelaySeconds) return false;
        if (lastShown is { } t && now < t + settings.MinInterstitialIntervalSeconds) return false;
        // A filled ad not yet shown could otherwise be shown right after the next one.
        return !fillWaiting;
    }

    public void Shown(double now) => lastShown = now;
}
