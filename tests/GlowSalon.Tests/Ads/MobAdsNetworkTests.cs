/*
 * Drives the ads controller by scene loads and its public calls, and checks what reaches the
 * network and the log. AdsWorld.Start loads a scene holding the controller, which initialises by
 * itself when online; once the network answers, it requests an interstitial, the banner and a
 * rewarded ad. By 0.7 s those loads are under way and by 3 s they have been answered, which is why
 * many tests step to these times. The controller's instance and current ads are static, while
 * requests and logged events are counted per world.
 */
using GlowSalon.Ads;
using Petal.Logging;

namespace GlowSalon.Tests.Ads;

public class MobAdsNetworkTests
{
    [Fact]
    public void First_launch_online_initialises_at_start_then_loads_interstitial_0_the_banner_and_a_rewarded_ad()
    {
        var w = AdsWorld.Start();
        w.Host.StepFrames(1);
        Assert.Equal(1, w.Network.InitializeCalls);
        Assert.True(w.Network.PauseOnBackground);
        Assert.True(w.Game.Log.Contains("com.glowsalon.game"));
        Assert.Empty(w.Network.Requests);
        Assert.False(w.Ads.initialized);

        w.StepTo(0.6);
        Assert.True(w.Ads.initialized);
        // The counter is the index of the unit requested last, so 0 goes with the first
        // interstitial id; before the first load it reads -1.
        Assert.Equal(0, w.Ads.interstitialCounter);
        Assert.Equal(new[] { (AdFormat.Interstitial, "house/interstitial-1"), (AdFormat.Banner, "house/banner"), (AdFormat.Rewarded, "house/rewarded") },
            w.Network.Requests.Select(r => (r.Format, r.AdUnitId)));

        w.StepTo(3);
        Assert.Same(MobAdsNetwork.bannerView, w.Network.BannerOnScreen);
        Assert.True(MobAdsNetwork.isBannerCreated);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded);
        Assert.Equal(1, w.Logged("HandleAdLoaded event received"));
        Assert.Equal(1, w.Logged("RewardedAdLoaded event received"));
        // The network's own cap: no interstitial in the first two minutes.
        Assert.Equal(1, w.Logged("HandleInterstitialFailedToLoad event received with message: No fill"));
    }

    [Theory]
    [InlineData("", "market://details?id=")]
    [InlineData("com.glowsalon.game", "market://details?id=com.glowsalon.game")]
    public void The_package_name_is_checked_at_start_and_rate_us_opens_its_store_link(string packageName, string link)
    {
        var w = AdsWorld.Start(settings: s => s.PackageName = packageName);
        w.Host.StepFrames(1);
        bool empty = packageName == "";
        Assert.Equal(empty, w.Game.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message == "Enter a valid package name in inspector view!"));
        Assert.Equal(!empty, w.Game.Log.Contains(packageName));

        w.Ads.RateUs();
        Assert.Equal(new[] { link }, w.Device.Links);
    }

    [Fact]
    public void The_first_controller_is_kept_across_loads_and_a_later_copy_removes_itself()
    {
        var w = AdsWorld.Start();
        w.StepTo(1);
        var first = w.Ads;
        // The second scene builds a controller of its own. It must go without initialising or
        // logging the package name again, hence the counts of 1 below.
        w.Game.LoadScene(1);
        w.Host.StepFrames(2);

        Assert.Same(first, MobAdsNetwork.instance);
        Assert.False(first.Object.IsDestroyed);
        Assert.Single(w.Game.Objects, o => o.Name == nameof(MobAdsNetwork));
        Assert.Equal(1, w.Network.InitializeCalls);
        Assert.Equal(1, w.Logged("com.glowsalon.game"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the settings panel is open: the retry counts real time
    public void Offline_at_start_with_the_connection_back_after_12_s_initialises_at_the_15_s_retry(float timeScale)
    {
        var w = AdsWorld.Start(online: false);
        w.Game.Time.TimeScale = timeScale;
        // Retries fall every 5 s from the start, at 5, 10 and 15 s. The connection returns at 12
        // s, between two of them, so nothing happens until the third.
        w.StepTo(12);
        w.Online = true;
        w.StepTo(14.9);
        Assert.Equal(0, w.Network.InitializeCalls);
        w.StepTo(15.1);
        Assert.Equal(1, w.Network.InitializeCalls);
        w.StepTo(16);
        Assert.True(w.Ads.initialized);
    }

    [Fact]
    public void Calls_while_offline_never_add_a_second_pending_retry()
    {
        var w = AdsWorld.Start(online: false);
        // Each call finds no network. Had it queued a retry of its own, those would fall due at 6,
        // 7 and 8 s, with the connection back since 5.5 s, and the count would no longer be 0 at
        // 9.9 s.
        for (int s = 1; s <= 3; s++)
        {
            w.StepTo(s);
            w.Ads.InitializeAds();
        }
        // The retry that started with the controller is due at 5 s and finds no network yet.
        w.StepTo(5.5);
        w.Online = true;
        w.StepTo(9.9);
        Assert.Equal(0, w.Network.InitializeCalls);
        w.StepTo(10.1);
        Assert.Equal(1, w.Network.InitializeCalls);
    }

    [Fact]
    public void Initialising_again_before_the_network_answers_initialises_once()
    {
        // The privacy notice's OK can come while the start's initialisation is still under way.
        var w = AdsWorld.Start();
        w.Host.StepFrames(2);
        w.Ads.InitializeAds();
        w.StepTo(4);
        Assert.Equal(1, w.Network.InitializeCalls);
        Assert.Equal(3, w.Network.Requests.Count);
    }

    /// <summary>
    /// In each string H hides the banner and S shows it, in order, and an empty one does nothing.
    /// The last call made decides the outcome, whichever phase it falls in; with no call at all the
    /// banner shows.
    /// </summary>
    public static TheoryData<string, string, string, bool> BannerCases => new()
    {
        // wanted state changes before initialisation, while the banner loads, after it loaded -> on screen at the end
        { "", "", "", true },
        { "H", "", "", false },
        { "HS", "", "", true },
        { "", "H", "", false },
        { "", "", "H", false },
        { "", "", "HS", true },
        { "", "", "SS", true },
        { "H", "", "S", true },
        { "", "HS", "HH", false },
    };

    [Theory]
    [MemberData(nameof(BannerCases))]
    public void The_banner_follows_the_wanted_state_whenever_it_is_set_and_is_requested_only_once(string beforeInit, string whileLoading, string afterLoad, bool onScreen)
    {
        var w = AdsWorld.Start();
        w.Host.StepFrames(1);
        Apply(w, beforeInit);
        w.StepTo(0.7);
        Assert.True(w.Ads.initialized);
        Apply(w, whileLoading);
        w.StepTo(3);
        Apply(w, afterLoad);
        w.Host.StepFrames(1);

        // The banner is requested even when hidden from the start, so a later show needs no new
        // load. isBannerCreated tells whether it is on screen, not whether it was requested.
        Assert.Single(w.RequestsOf(AdFormat.Banner));
        Assert.Equal(onScreen, w.Network.BannerOnScreen is not null);
        Assert.Equal(onScreen, MobAdsNetwork.isBannerCreated);
    }

    static void Apply(AdsWorld w, string ops)
    {
        foreach (char op in ops)
        {
            if (op == 'H') w.Ads.HideBanner();
            else w.Ads.ShowBanner();
        }
    }

    [Fact]
    public void A_banner_that_failed_to_load_is_logged_and_not_requested_again()
    {
        var w = AdsWorld.Start();
        // The connection drops after initialisation has begun, so the network still completes it,
        // and the banner load that follows is the one to fail.
        w.Host.StepFrames(2);
        w.Online = false;
        w.StepTo(3);
        Assert.Equal(1, w.Logged("HandleFailedToReceiveAd event received with message: No network"));

        w.Online = true;
        w.Ads.ShowBanner();
        w.StepTo(6);
        Assert.Single(w.RequestsOf(AdFormat.Banner));
        Assert.Null(w.Network.BannerOnScreen);
    }

    [Fact]
    public void Three_interstitial_units_rotate_after_each_close()
    {
        var w = AdsWorld.Start(settings: AdsWorld.NoCap);
        // Four rounds over three ids: each close requests the next unit, and after the third the
        // index returns to 0. With the first load that makes five requests, and the counter ends
        // at 1, the second unit.
        for (int shown = 0; shown < 4; shown++)
        {
            Assert.True(w.Host.StepUntil(() => MobAdsNetwork.interstitial?.IsLoaded == true, 3));
            w.Ads.ShowInterstitial();
            Assert.True(MobAdsNetwork.interstitial!.IsShowing);
            w.CloseFullScreen();
        }
        w.Step(0.1);

        Assert.Equal(new[] { "house/interstitial-1", "house/interstitial-2", "house/interstitial-3", "house/interstitial-1", "house/interstitial-2" },
            w.RequestsOf(AdFormat.Interstitial).Select(r => r.AdUnitId));
        Assert.Equal(4, w.Logged("HandleInterstitialOpened event received"));
        Assert.Equal(4, w.Logged("HandleInterstitialClosed event received"));
        Assert.Equal(1, w.Ads.interstitialCounter);
    }

    [Fact]
    public void Showing_while_the_interstitial_still_loads_discards_it_and_loads_the_next_unit()
    {
        var w = AdsWorld.Start(settings: AdsWorld.NoCap);
        w.StepTo(0.7);
        var loading = MobAdsNetwork.interstitial!;
        Assert.True(loading.IsLoading);

        // An interstitial that is not ready is given up, not awaited: its Loaded event never
        // comes, and the next unit loads without being shown by this call.
        w.Ads.ShowInterstitial();
        Assert.True(loading.IsDestroyed);
        w.StepTo(4);

        Assert.Equal(new[] { "house/interstitial-1", "house/interstitial-2" }, w.RequestsOf(AdFormat.Interstitial).Select(r => r.AdUnitId));
        Assert.Equal(1, w.Logged("HandleInterstitialLoaded event received"));
        Assert.Null(w.Network.FullScreenAd);
    }

    [Fact]
    public void Showing_while_an_interstitial_covers_the_screen_keeps_it()
    {
        var w = AdsWorld.Start(settings: AdsWorld.NoCap);
        w.StepTo(3);
        w.Ads.ShowInterstitial();
        var shown = MobAdsNetwork.interstitial!;
        // The second call must tell an ad on screen from one that is not ready: it neither
        // replaces it nor requests another.
        w.Ads.ShowInterstitial();
        Assert.Same(shown, w.Network.FullScreenAd);
        Assert.Single(w.RequestsOf(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Show_interstitial_loads_nothing_before_initialisation_or_offline(bool initialised)
    {
        var w = AdsWorld.Start();
        if (initialised)
        {
            // Unit 0 found no fill, so a show would load the next unit if it could.
            w.StepTo(3);
            w.Online = false;
        }
        else
        {
            w.Host.StepFrames(1);
        }
        // Compared with the count before the call, as it is 1 after initialisation and 0 before.
        // The counter must stay too, at 0 or -1, so a refused show skips no unit.
        int before = w.RequestsOf(AdFormat.Interstitial).Count();
        w.Ads.ShowInterstitial();
        Assert.Equal(before, w.RequestsOf(AdFormat.Interstitial).Count());
        Assert.Equal(initialised ? 0 : -1, w.Ads.interstitialCounter);
    }

    [Fact]
    public void An_empty_interstitial_list_loads_no_interstitial_and_never_loops()
    {
        // The list is emptied before the controller wakes, so its own first load meets an empty
        // list as well. Loads with an index of 0 or 2, and without one, must request nothing.
        var w = AdsWorld.Start(settings: AdsWorld.NoCap, configure: ads => ads.InterstitialIds.Clear());
        w.StepTo(3);
        w.Ads.ShowInterstitial();
        w.Ads.LoadInterstitial(0);
        w.Ads.LoadInterstitial(2);
        w.Ads.LoadInterstitial();
        w.Step(2);

        Assert.Empty(w.RequestsOf(AdFormat.Interstitial));
        Assert.Null(MobAdsNetwork.interstitial);
        Assert.Single(w.RequestsOf(AdFormat.Banner));
        Assert.Single(w.RequestsOf(AdFormat.Rewarded));
    }

    public static TheoryData<string, bool, bool> RewardedNotReadyCases => new()
    {
        // when; then a new load starts; "not ready" logged (an ad existed)
        { "offline before initialisation", false, false },
        { "while the first one loads", true, true },
        { "offline while the first one loads", false, true },
    };

    [Theory]
    [MemberData(nameof(RewardedNotReadyCases))]
    public void Show_rewarded_before_one_has_loaded_fails_at_once(string when, bool loads, bool logged)
    {
        // Offline from the start means no rewarded ad exists, so there is none to call not ready
        // and nothing is logged. In the other cases the first ad was requested by 0.7 s and is
        // still loading.
        var w = AdsWorld.Start(online: when != "offline before initialisation");
        w.StepTo(0.7);
        if (when.StartsWith("offline")) w.Online = false;
        int before = w.RequestsOf(AdFormat.Rewarded).Count();
        int succeeded = 0, failed = 0;

        w.Ads.ShowRewardedAd(() => succeeded++, () => failed++);

        // No frame is stepped between the call and this check, so the fail callback runs inside
        // ShowRewardedAd. The repeat at 4 s shows that a later load does not call back again.
        Assert.Equal((0, 1), (succeeded, failed));
        Assert.Equal(before + (loads ? 1 : 0), w.RequestsOf(AdFormat.Rewarded).Count());
        Assert.Equal(logged ? 1 : 0, w.Logged("Rewarded ad is not ready yet"));
        w.StepTo(4);
        Assert.Equal((0, 1), (succeeded, failed));
        // Only the newest rewarded ad reports back.
        Assert.Equal(when == "while the first one loads" ? 1 : 0, w.Logged("RewardedAdLoaded event received"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_ad_played_to_its_end_calls_success_and_any_close_loads_the_next(bool watchToEnd, int successes)
    {
        var w = AdsWorld.Start();
        w.StepTo(3);
        int succeeded = 0, failed = 0;
        w.Ads.ShowRewardedAd(() => succeeded++, () => failed++);
        Assert.True(MobAdsNetwork.rewardedAd!.IsShowing);
        // Without this wait the ad is closed as soon as its button appears, at most 2 s in and
        // before the countdown ends. That early close calls neither callback, so failed stays 0 in
        // both cases.
        if (watchToEnd) w.Step(w.Network.Settings.RewardedSeconds + 0.1);
        w.CloseFullScreen();

        Assert.Equal((successes, 0), (succeeded, failed));
        Assert.Equal(1, w.Logged("RewardedAdOpening event received"));
        Assert.Equal(1, w.Logged("RewardedAdClosed event received"));
        Assert.Equal(2, w.RequestsOf(AdFormat.Rewarded).Count());
        w.Step(3);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded);
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_show_calls_fail_and_loads_again()
    {
        var w = AdsWorld.Start(settings: AdsWorld.NoCap);
        w.StepTo(3);
        // The interstitial holds the screen, so the loaded rewarded ad is refused. That uses it
        // up, and a second one is requested.
        w.Ads.ShowInterstitial();
        int succeeded = 0, failed = 0;
        w.Ads.ShowRewardedAd(() => succeeded++, () => failed++);
        w.Host.StepFrames(1);

        Assert.Equal((0, 1), (succeeded, failed));
        Assert.Equal(1, w.Logged("RewardedAdFailedToShow event received with message: Another ad is already showing"));
        Assert.Equal(2, w.RequestsOf(AdFormat.Rewarded).Count());
    }

    [Fact]
    public void Show_rewarded_without_callbacks_only_logs_when_none_is_ready()
    {
        var w = AdsWorld.Start();
        w.StepTo(0.7);
        w.Ads.ShowRewardedAd();
        Assert.Equal(1, w.Logged("Rewarded ad is not ready yet"));
        // Unlike the call with two callbacks, this one leaves the loading ad alone, so no second
        // request appears and the first ad can be shown at 3 s.
        Assert.Single(w.RequestsOf(AdFormat.Rewarded));
        w.StepTo(3);
        w.Ads.ShowRewardedAd();
        Assert.True(MobAdsNetwork.rewardedAd!.IsShowing);
    }

    /// <summary>
    /// Of the stored values tried, 1 alone counts as consent; 0 and 2 both refuse. With nothing
    /// stored, mediation is not told anything, yet requests still ask for non-personalised ads.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    public void Consent_decides_the_mediation_flag_and_non_personalised_ads(int? consentSet, bool? consentFlag, bool npa)
    {
        var w = AdsWorld.Start(settings: AdsWorld.NoCap, prefs: p =>
        {
            if (consentSet is { } v) p.SetInt("ConsentSet", v);
        });
        w.StepTo(3);
        // Closing the interstitial requests another, so there are at least 3 + 1 = 4 requests, and
        // the check covers later ones as well as those made at the start.
        w.Ads.ShowInterstitial();
        w.CloseFullScreen();
        w.Ads.ShowRewardedAd(null, null);
        w.Step(2);

        Assert.Equal(consentFlag, w.Network.MediationConsent);
        Assert.Equal(consentFlag is null ? 0 : 1, w.Network.MediationConsentCalls);
        Assert.True(w.Network.Requests.Count >= 4);
        Assert.All(w.Network.Requests, r =>
        {
            Assert.Equal(new[] { "game" }, r.Keywords);
            if (npa) Assert.Equal(new KeyValuePair<string, string>[] { new("npa", "1") }, r.Extras);
            else Assert.Empty(r.Extras);
        });
    }
}
