namespace GlowSalon.Ads;

/// <summary>
/// A full-screen card with a countdown: played to its end it grants a reward; closed earlier it
/// grants none. Showing it when it cannot be shown raises <see cref="FailedToShow"/>.
/// </summary>
public sealed class RewardedAd : LocalAd
{
    internal RewardedAd(LocalAdNetwork network, string adUnitId) : base(network, AdFormat.Rewarded, adUnitId)
    {
    }

    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler<Reward>? UserEarnedReward;

    public bool IsShowing => Network.FullScreenAd == this;

    /// <summary>Seconds of the countdown still to go while it shows; 0 otherwise.</summary>
    public double SecondsLeft => Network.RewardSecondsLeft(this);

    public void Show() => Network.ShowFullScreen(this);

    internal void RaiseFailedToShow(string message) => FailedToShow?.Invoke(this, new AdErrorEventArgs(message));
    internal void RaiseUserEarnedReward(Reward reward) => UserEarnedReward?.Invoke(this, reward);
}
