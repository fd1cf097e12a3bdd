using GlowSalon.Scenes;
using GlowSalon.Ads;
using GlowSalon.Shared;

namespace GlowSalon.Tests.Ads;

public class AdsAfterALossTests
{
    /// <summary>Steps through a pass of the loading screen into the next scene; true if an interstitial covered the screen meanwhile.</summary>
    static bool PassShowedAnAd(GameWorld w, string next)
    {
        var network = LocalAdNetwork.For(w.Game);
        bool shown = false;
        Assert.True(w.Host.StepUntil(() =>
        {
            shown |= network.FullScreenAd is not null;
            if (network.CloseButtonVisible) network.CloseFullScreen();
            return w.Scene == next;
        }, 8));
        return shown;
    }

    static int Asked(GameWorld w) => w.Game.Log.Count(e => e.Message == "Show Interstitial in Loading Panel");

    [Fact]
    public void The_pass_after_a_lost_game_asks_for_an_interstitial_and_gets_none_and_the_next_pass_shows_one()
    {
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName, online: true, beforeStart: g => LocalAdNetwork.For(g.Game).Settings.FrequencyCap = false);
        var network = LocalAdNetwork.For(w.Game);
        Assert.True(w.Host.StepUntil(() => MobAdsNetwork.interstitial is { IsLoaded: true }, 5));
        w.Click("DialogOkButton");

        // Nothing sorted: the first item rides off, and the fail pop-up comes. The waiting ad goes back.
        Assert.True(w.Host.StepUntil(() => w.Host.Logged(LevelPopup.FailLine), 30));
        w.Host.StepFrames(2);
        Assert.False(MobAdsNetwork.interstitial!.IsLoaded);
        Assert.True(w.Host.Logged("HandleInterstitialFailedToLoad event received with message: No fill"));

        int asked = Asked(w);
        w.Seconds(0.6); // the pop-up's panel has grown in
        w.Click("LevelsButton");
        Assert.False(PassShowedAnAd(w, SceneNames.LevelSelection));
        // The loading screen still asked, as it does on every pass online; the network had nothing to fill.
        Assert.Equal(asked + 1, Asked(w));

        // What that request loaded is for the next pass, which shows it.
        w.Seconds(0.5);
        Assert.True(MobAdsNetwork.interstitial is { IsLoaded: true });
        w.Host.Tap(w.Host.WorldToScreen(w.Game.Find("SpaCard")!.Transform.Position));
        Assert.True(PassShowedAnAd(w, SapSceneBuilder.SceneName));
        Assert.Equal(asked + 2, Asked(w));
    }

    [Fact]
    public void An_interstitial_still_loading_when_the_game_is_lost_comes_back_empty()
    {
        var w = GameWorld.Start(MiniGameSceneBuilder.SceneName, online: true, beforeStart: g => LocalAdNetwork.For(g.Game).Settings.FrequencyCap = false);
        Assert.True(w.Host.StepUntil(() => MobAdsNetwork.instance!.initialized, 5));
        w.Host.StepFrames(1);
        Assert.True(MobAdsNetwork.interstitial is { IsLoading: true });
        w.Game.Log.Info(LevelPopup.FailLine);
        w.Seconds(2);
        Assert.False(MobAdsNetwork.interstitial!.IsLoaded);
        Assert.True(w.Host.Logged("HandleInterstitialFailedToLoad event received with message: No fill"));
    }
}
