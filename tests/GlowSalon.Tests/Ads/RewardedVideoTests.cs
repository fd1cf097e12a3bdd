/*
 * Covers a component that requests its own rewarded ad and, once the ad has been watched, does no
 * more than log the scene it was set to. Both tests start an AdsWorld without its controller,
 * plant the component through the menu or level extras, move time forward with Step or StepTo, and
 * then read the recorded requests and the log.
 */
using GlowSalon.Ads;
using Petal.Core;

namespace GlowSalon.Tests.Ads;

public class RewardedVideoTests
{
    static Action<Game> WithRewardedVideo(ActiveScene scene) => g =>
        g.CreateObject("RewardedVideo").AddComponent<RewardedVideo>().activeScene = scene;

    /// <summary>
    /// Matching on the unit id as well keeps rewarded requests for other ad units out of the count.
    /// </summary>
    static IEnumerable<RecordedRequest> VideoRequests(AdsWorld w) =>
        w.RequestsOf(AdFormat.Rewarded).Where(r => r.AdUnitId == w.Network.Settings.RewardedInterstitialId);

    [Fact]
    public void It_loads_its_own_ad_once_per_game_a_second_after_the_first_start_asking_for_non_personalised_ads()
    {
        var w = AdsWorld.Start(controller: false, menuExtras: WithRewardedVideo(ActiveScene.MainMenu), levelExtras: WithRewardedVideo(ActiveScene.Level));
        w.StepTo(0.9);
        Assert.Empty(VideoRequests(w));
        w.StepTo(1.1);
        var request = Assert.Single(VideoRequests(w));
        Assert.Equal(new[] { "game" }, request.Keywords);
        Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, request.Extras);
        Assert.Equal(w.Network.Settings.RewardedInterstitialId, RewardedVideo.adUnitId);

        // The level has its own RewardedVideo, yet the count must stay at one, so the limit holds
        // across scene loads and not per component.
        w.Game.LoadScene(AdsWorld.Level);
        w.StepTo(5);
        Assert.Single(VideoRequests(w));
    }

    [Theory]
    [InlineData(ActiveScene.MainMenu, "onSuccess: MM")]
    [InlineData(ActiveScene.Selection, "onSuccess: SS")]
    [InlineData(ActiveScene.Level, "onSuccess: LS")]
    [InlineData(ActiveScene.Gameplay, "onSuccess: GP")]
    [InlineData((ActiveScene)4, null)]
    public void The_reward_is_only_logged_with_the_scene_it_was_earned_in(ActiveScene scene, string? line)
    {
        var w = AdsWorld.Start(controller: false, menuExtras: WithRewardedVideo(scene));
        var video = w.Game.FindComponent<RewardedVideo>()!;
        // Asked at once, before the request that is due after a second, so there is nothing to
        // show yet.
        video.ShowRewardedAd();
        Assert.Equal(1, w.Logged("Rewarded ad is not ready yet"));

        w.StepTo(3.5);
        Assert.Equal(1, w.Logged("RewardedAdLoaded event received"));
        video.ShowRewardedAd();
        w.Step(w.Network.Settings.RewardedSeconds + 0.1);
        w.CloseFullScreen();

        // The value 4 matches none of the logged scenes, so it must give no onSuccess line, while
        // the closing below is still logged.
        Assert.Equal(line is null ? 0 : 1, w.Game.Log.Count(e => e.Message.StartsWith("onSuccess: ")));
        if (line is not null) Assert.Equal(1, w.Logged(line));
        Assert.Equal(1, w.Logged("RewardedAdClosed event received"));
        w.Step(3);
        Assert.Single(VideoRequests(w)); // closing does not reload
    }
}
