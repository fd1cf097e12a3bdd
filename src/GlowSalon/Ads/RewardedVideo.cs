using Petal.Core;

namespace GlowSalon.Ads;

/// <summary>
/// A rewarded ad of its own, apart from the ads controller: loaded once per game, a second after
/// the first such component starts; its reward is only logged.
/// </summary>
public sealed class RewardedVideo : Component
{
    public ActiveScene activeScene;

    public static string RewardedInterstitialFinal = "";
    public static string adUnitId = "";
    public static RewardedAd? rewardedAd;
    public static bool FirstTimeFlag;

    LocalAdNetwork Network => LocalAdNetwork.For(Game);

    protected override void OnStarted()
    {
        if (FirstTimeFlag) return;
        FirstTimeFlag = true;
        RewardedInterstitialFinal = Network.Settings.RewardedInterstitialId;
        Schedule(nameof(CreateAndLoadRewardedAd), 1f);
    }

    /// <summary>A new game loads its rewarded ad afresh.</summary>
    internal static void ResetStatics()
    {
        RewardedInterstitialFinal = "";
        adUnitId = "";
        rewardedAd = null;
        FirstTimeFlag = false;
    }

    public void CreateAndLoadRewardedAd()
    {
        adUnitId = RewardedInterstitialFinal;
        rewardedAd = Network.CreateRewarded(adUnitId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        // The same consent rule as every other request: our players are children.
        rewardedAd.Load(GameAdRequest.Create(Game.Prefs));
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is { IsLoaded: true }) rewardedAd.Show();
        else Game.Log.Info("Rewarded ad is not ready yet");
    }

    public void HandleUserEarnedReward(object? sender, Reward reward)
    {
        string? code = activeScene switch
        {
            ActiveScene.MainMenu => "MM",
            ActiveScene.Selection => "SS",
            ActiveScene.Level => "LS",
            ActiveScene.Gameplay => "GP",
            _ => null,
        };
        if (code is not null) Game.Log.Info("onSuccess: " + code);
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Game.Log.Info("RewardedAdLoaded event received");

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Game.Log.Info("RewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Game.Log.Info("RewardedAdFailedToShow event received with message: " + args.Message);

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => Game.Log.Info("RewardedAdClosed event received");
}
