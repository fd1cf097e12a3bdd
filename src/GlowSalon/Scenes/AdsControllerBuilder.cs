using GlowSalon.Ads;
using Petal.Core;

namespace GlowSalon.Scenes;

/// <summary>The ads controller's object, as the main menu creates it; a later copy removes itself.</summary>
public static class AdsControllerBuilder
{
    public static MobAdsNetwork Build(Game game)
    {
        var settings = LocalAdNetwork.For(game).Settings;
        MobAdsNetwork ads = null!;
        // Inside a build, so the fields are set before the controller's creation runs.
        game.Build(() =>
        {
            ads = game.CreateObject(nameof(MobAdsNetwork)).AddComponent<MobAdsNetwork>();
            ads.BannerID = settings.BannerId;
            ads.RewardedVideoId = settings.RewardedVideoId;
            ads.PackageName = settings.PackageName;
            ads.InterstitialIds = new List<string>(settings.InterstitialIds);
        });
        return ads;
    }
}
