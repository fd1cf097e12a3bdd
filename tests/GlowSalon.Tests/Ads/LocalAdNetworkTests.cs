/*
 * Tests LocalAdNetwork directly, in a world without the ads controller, so that the requests and
 * ads it holds are those the test made. A typical test creates an ad, loads it through
 * LoadAndWait, shows or taps it, and steps the host so that time passes and events arrive. Times
 * are read from the unscaled clock, which starts at zero with the world. The frequency cap is on
 * unless a test passes NoCap, and it holds back interstitials only.
 */
using GlowSalon.Ads;

namespace GlowSalon.Tests.Ads;

public class LocalAdNetworkTests
{
    /// <summary>
    /// Shared by the tests that do not look at what a request carries; the recording test builds
    /// its own.
    /// </summary>
    static readonly AdRequest Request = new AdRequestBuilder().AddKeyword("game").Build();

    static AdsWorld Bare(bool online = true, Action<AdSettings>? settings = null) =>
        AdsWorld.Start(online, settings, controller: false);

    /// <summary>
    /// The last arm takes Rewarded and would also take any format added later, so a new one needs
    /// its own arm here.
    /// </summary>
    static LocalAd Create(LocalAdNetwork n, AdFormat format, string unit = "unit") => format switch
    {
        AdFormat.Banner => n.CreateBanner(unit, AdSize.Banner, AdPosition.Top),
        AdFormat.Interstitial => n.CreateInterstitial(unit),
        _ => n.CreateRewarded(unit),
    };

    /// <summary>Loads an ad and steps until it answers; the failure message, or null when it loaded.</summary>
    static string? LoadAndWait(AdsWorld w, LocalAd ad)
    {
        // Both handlers are attached before Load, so an answer cannot be missed. A null result
        // surely means "loaded", because an ad that stays silent for five seconds fails the
        // assertion instead.
        string? error = null;
        bool answered = false;
        ad.Loaded += (_, _) => answered = true;
        ad.FailedToLoad += (_, e) => (answered, error) = (true, e.Message);
        ad.Load(Request);
        Assert.True(w.Host.StepUntil(() => answered, 5));
        return error;
    }

    /// <summary>
    /// The rows sit on either side of each limit. 119.9 is refused and 120 fills; with an ad shown
    /// at 150, 329.9 is 179.9 seconds later and refused, while 330 is exactly 180 and fills. In the
    /// last row the cap is off, so neither an ad shown one second ago nor one still waiting
    /// matters.
    /// </summary>
    [Theory]
    [InlineData(true, 0, null, false, false)]
    [InlineData(true, 119.9, null, false, false)]
    [InlineData(true, 120, null, false, true)]
    [InlineData(true, 125, null, true, false)]   // one filled and not shown yet
    [InlineData(true, 329.9, 150.0, false, false)]
    [InlineData(true, 330, 150.0, false, true)]
    [InlineData(false, 0, null, false, true)]
    [InlineData(false, 10, 9.0, true, true)]
    public void The_fill_policy_waits_two_minutes_then_fills_one_per_three_minutes(bool cap, double now, double? lastShown, bool waiting, bool fills)
    {
        var policy = new InterstitialFillPolicy(new AdSettings { FrequencyCap = cap });
        // A null leaves the policy with nothing shown, so only the two-minute start and the
        // waiting ad can refuse.
        if (lastShown is { } t) policy.Shown(t);
        Assert.Equal(fills, policy.CanFill(now, waiting));
    }

    [Fact]
    public void Interstitials_find_no_fill_early_and_within_three_minutes_of_the_last_one_shown()
    {
        var w = Bare();
        var n = w.Network;
        Assert.Equal("No fill", LoadAndWait(w, n.CreateInterstitial("unit")));

        // The load starts before the two minutes are up and still fills, so the policy is asked
        // when the load ends, not when it begins.
        w.StepTo(119);
        var first = n.CreateInterstitial("unit");
        Assert.Null(LoadAndWait(w, first)); // answered after the two minutes
        // The first ad is loaded but not yet shown, and one waiting ad is enough to refuse
        // another.
        Assert.Equal("No fill", LoadAndWait(w, n.CreateInterstitial("unit")));

        first.Show();
        double shownAt = w.Game.Time.UnscaledTime;
        w.CloseFullScreen();
        // LoadAndWait allows five seconds at most, so this answer comes by 175 and stays inside
        // the 180 second gap.
        w.StepTo(shownAt + 170);
        Assert.Equal("No fill", LoadAndWait(w, n.CreateInterstitial("unit")));
        w.StepTo(shownAt + 180);
        Assert.Null(LoadAndWait(w, n.CreateInterstitial("unit")));
    }

    [Fact]
    public void Without_the_cap_every_interstitial_fills_at_once()
    {
        var w = Bare(settings: AdsWorld.NoCap);
        var first = w.Network.CreateInterstitial("unit");
        Assert.Null(LoadAndWait(w, first));
        // Fills although the first ad is still waiting; the load after the close fills although
        // one was only just shown.
        Assert.Null(LoadAndWait(w, w.Network.CreateInterstitial("unit")));
        first.Show();
        w.CloseFullScreen();
        Assert.Null(LoadAndWait(w, w.Network.CreateInterstitial("unit")));
        // The whole run stays far inside the first two minutes, so elapsed time cannot be what let
        // the ads fill.
        Assert.True(w.Game.Time.UnscaledTime < 10);
    }

    [Theory]
    [InlineData(AdFormat.Banner)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Every_format_fails_without_a_network_or_without_a_unit(AdFormat format)
    {
        // One world goes through all three cases, and the final load succeeds, which shows that
        // the earlier failures came from the missing network and the blank unit. The cap is off so
        // that the interstitial can fill this early.
        var w = Bare(online: false, settings: AdsWorld.NoCap);
        Assert.Equal("No network", LoadAndWait(w, Create(w.Network, format)));
        w.Online = true;
        Assert.Equal("Invalid ad unit", LoadAndWait(w, Create(w.Network, format, unit: " ")));
        Assert.Null(LoadAndWait(w, Create(w.Network, format)));
    }

    [Theory]
    [InlineData(AdFormat.Banner, 1f)]
    [InlineData(AdFormat.Interstitial, 1f)]
    [InlineData(AdFormat.Rewarded, 0f)]
    [InlineData(AdFormat.Banner, 0f)]
    public void Loads_take_their_set_time_on_the_unscaled_clock_and_show_a_level_card(AdFormat format, float timeScale)
    {
        // The three load times differ, so a format that used another's setting would miss its
        // window.
        var w = Bare(settings: s =>
        {
            AdsWorld.NoCap(s);
            s.BannerLoadSeconds = 0.5f;
            s.InterstitialLoadSeconds = 1.25f;
            s.RewardedLoadSeconds = 3f;
        });
        w.Game.Time.TimeScale = timeScale;
        var s = w.Network.Settings;
        double seconds = format switch { AdFormat.Banner => s.BannerLoadSeconds, AdFormat.Interstitial => s.InterstitialLoadSeconds, _ => s.RewardedLoadSeconds };
        var ad = Create(w.Network, format);
        ad.Load(Request);

        // Load was called at time zero, so the clock reading equals the time spent loading. For
        // the interstitial the checks fall at 1.20 and 1.30 around 1.25. IsLoading tells an ad
        // still on its way from one that has failed.
        w.StepTo(seconds - 0.05);
        Assert.False(ad.IsLoaded);
        Assert.True(ad.IsLoading);
        w.StepTo(seconds + 0.05);
        Assert.True(ad.IsLoaded);
        Assert.Contains(ad.Creative, HouseAdArt.Posters);
    }

    [Fact]
    public void Every_request_is_recorded_with_its_keyword_and_extras()
    {
        var w = Bare();
        var builder = new AdRequestBuilder().AddKeyword("game").AddExtra("npa", "1");
        var request = builder.Build();
        // Added after Build, so it must not turn up in the request already built; the recorded
        // extras below hold "npa" alone.
        builder.AddExtra("late", "x");
        w.Network.CreateBanner("b", AdSize.Banner, AdPosition.Top).Load(request);
        w.Network.CreateRewarded("r").Load(new AdRequestBuilder().AddKeyword("game").Build());

        // Read without stepping a frame: a request is recorded when Load is called, in call order,
        // whether or not it is ever answered.
        var recorded = w.Network.Requests;
        Assert.Equal(new[] { (AdFormat.Banner, "b"), (AdFormat.Rewarded, "r") }, recorded.Select(r => (r.Format, r.AdUnitId)));
        Assert.Equal(new[] { "game" }, recorded[0].Keywords);
        Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, recorded[0].Extras);
        Assert.Empty(recorded[1].Extras);
    }

    [Fact]
    public void A_destroyed_ad_raises_nothing_more()
    {
        var w = Bare(settings: AdsWorld.NoCap);
        var ad = w.Network.CreateInterstitial("unit");
        int events = 0;
        ad.Loaded += (_, _) => events++;
        ad.FailedToLoad += (_, _) => events++;
        ad.Load(Request);
        // Puts the load under way but not yet answered; the three seconds after Destroy give a
        // late answer time to show itself.
        w.Host.StepFrames(5);
        ad.Destroy();
        w.Step(3);
        Assert.Equal(0, events);
        Assert.DoesNotContain(ad, w.Network.LiveAds);
    }

    [Theory]
    [InlineData(1.5f, 1.5)]
    [InlineData(0.5f, 0.5)]
    [InlineData(10f, 2.0)] // never later than 2 s, whatever the setting says
    public void The_close_button_of_a_full_screen_ad_appears_within_two_seconds(float configured, double appears)
    {
        var w = Bare(settings: s =>
        {
            AdsWorld.NoCap(s);
            s.CloseButtonDelaySeconds = configured;
        });
        var ad = w.Network.CreateInterstitial("unit");
        Assert.Null(LoadAndWait(w, ad));
        w.Game.Time.TimeScale = 0f; // the settings panel may be open underneath
        ad.Show();
        double shownAt = w.Game.Time.UnscaledTime;
        int closed = 0;
        ad.Closed += (_, _) => closed++;

        // Just before the button is due, CloseFullScreen must return false and leave the ad up.
        // With 10 configured the button is due at 2.0, so the checks fall at 1.95 and 2.02.
        w.StepTo(shownAt + appears - 0.05);
        Assert.False(w.Network.CloseButtonVisible);
        Assert.False(w.Network.CloseFullScreen());
        w.StepTo(shownAt + appears + 0.02);
        Assert.True(w.Network.CloseButtonVisible);
        Assert.True(w.Network.CloseFullScreen());
        w.Host.StepFrames(1);
        Assert.Equal(1, closed);
        Assert.Null(w.Network.FullScreenAd);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_and_grants_its_reward_only_at_the_end()
    {
        var w = Bare();
        var ad = w.Network.CreateRewarded("unit");
        Assert.Null(LoadAndWait(w, ad));
        int rewards = 0;
        ad.UserEarnedReward += (_, _) => rewards++;
        ad.Show();
        // Read from the settings so that the test follows a changed length. For an ad of 5
        // seconds, half way leaves 2.5, give or take 0.05, with no reward yet; the second half
        // plus 0.05 passes the end.
        double seconds = w.Network.Settings.RewardedSeconds;

        w.Step(seconds / 2);
        Assert.InRange(ad.SecondsLeft, seconds / 2 - 0.05, seconds / 2 + 0.05);
        Assert.Equal(0, rewards);
        w.Step(seconds / 2 + 0.05);
        Assert.Equal(1, rewards);
        Assert.Equal(0, ad.SecondsLeft);
        Assert.False(ad.IsLoaded); // shown once per load
    }

    [Fact]
    public void A_tapped_banner_asks_a_grown_up_and_opens_only_an_in_game_page()
    {
        var w = Bare();
        var banner = w.Network.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        int opened = 0, closed = 0;
        banner.Opening += (_, _) => opened++;
        banner.Closed += (_, _) => closed++;
        w.Network.TapAd(banner); // not loaded yet: nothing to tap
        Assert.Empty(w.Gate.Asked);
        Assert.Null(LoadAndWait(w, banner));

        w.Network.TapAd(banner);
        w.Network.TapAd(banner); // one question at a time
        Assert.Equal(new[] { "glowsalon://house-ads/" + banner.Creative }, w.Gate.Asked);
        w.Gate.Answer(false);
        w.Host.StepFrames(2);
        Assert.Null(w.Network.Page);
        Assert.Equal(0, opened);

        // The refusal has closed the earlier question, so this tap may ask again.
        w.Network.TapAd(banner);
        w.Host.StepFrames(3);
        w.Gate.Answer(true); // a later frame, as a real gate answers
        Assert.Equal(banner, w.Network.Page!.Ad);
        w.Host.StepFrames(1);
        Assert.Equal(1, opened);
        w.Network.ClosePage();
        w.Host.StepFrames(1);
        Assert.Null(w.Network.Page);
        Assert.Equal(1, closed);
        Assert.Empty(w.Device.Links);
    }

    [Fact]
    public void A_page_opened_from_a_full_screen_ad_goes_with_it()
    {
        var w = Bare(settings: AdsWorld.NoCap);
        var ad = w.Network.CreateInterstitial("unit");
        Assert.Null(LoadAndWait(w, ad));
        ad.Show();
        w.Network.TapAd(ad);
        w.Gate.Answer(true);
        Assert.NotNull(w.Network.Page);
        // The page is left open on purpose: closing the ad has to take it along.
        w.CloseFullScreen();
        Assert.Null(w.Network.Page);
        Assert.Empty(w.Device.Links);
    }

    [Fact]
    public void Initialisation_completes_after_its_delay_and_records_the_options()
    {
        var w = Bare();
        int completed = 0;
        w.Network.Initialize(() => completed++);
        w.Network.SetPauseOnBackground(true);
        // Initialize was called at time zero, so the setting can be used as a clock reading. The
        // pause option was set before completion and must still hold after it.
        w.StepTo(w.Network.Settings.InitializeSeconds - 0.05);
        Assert.Equal(0, completed);
        w.StepTo(w.Network.Settings.InitializeSeconds + 0.05);
        Assert.Equal(1, completed);
        Assert.True(w.Network.IsInitialized);
        Assert.True(w.Network.PauseOnBackground);
    }
}
