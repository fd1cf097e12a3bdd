namespace GlowSalon.Ads;

/// <summary>A full-screen card, shown once per load; closed when the player taps its close button.</summary>
public sealed class InterstitialAd : LocalAd
{
    internal InterstitialAd(LocalAdNetwork network, string adUnitId) : base(network, AdFormat.Interstitial, adUnitId)
    {
    }

    public bool IsShowing => Network.FullScreenAd == this;

    public void Show() => Network.ShowFullScreen(this);
}
