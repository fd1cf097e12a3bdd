/*
 * Checks what the ads put on screen by running a game headless and looking up the overlay's
 * objects by name. All but the last test start an AdsWorld, whose menu scene holds the ads
 * controller, and step to three seconds so that the ads have loaded. They then call the
 * controller, click or tap, usually step one more frame, and look again. The last test runs the
 * game's own scenes through GameWorld and compares their buttons with the banner strip.
 */
using System.Numerics;
using GlowSalon.Ads;
using GlowSalon.Scenes;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Device;
using Petal.Hosting;
using Petal.UI;

namespace GlowSalon.Tests.Ads;

public class AdOverlayTests
{
    /// <summary>
    /// Null means no object of that name was found, which the tests read as "not on screen".
    /// </summary>
    static SceneObject? Shown(AdsWorld w, string name) => w.Game.Find(name);

    /// <summary>
    /// For objects that must exist: a missing object or RectTransform ends the test with a null
    /// reference, not a failed assertion.
    /// </summary>
    static UiRect RectOf(AdsWorld w, string name) => Shown(w, name)!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>A game button in the middle of the screen, on the scene's own canvas.</summary>
    static Action<Game> SceneButton(Action clicked) => g =>
    {
        // No position is set, so the button stays where a new RectTransform lies; the covering
        // test counts on that being under its tap at (960, 540).
        var canvas = g.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var o = g.CreateObject("PlayButton", canvas);
        var rt = o.AddComponent<RectTransform>();
        rt.Size = new Vector2(300, 300);
        o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick.Wire(clicked);
    };

    [Fact]
    public void The_banner_is_a_labelled_760_by_100_strip_at_the_top_centre_that_follows_its_state()
    {
        var w = AdsWorld.Start();
        w.StepTo(3);
        // The corners give 1340 - 580 = 760 wide and 1080 - 980 = 100 high, with the middle at x =
        // 960. Y grows upwards, so 1080 is the top edge.
        Assert.Equal(new UiRect(580, 980, 1340, 1080), RectOf(w, "AdBanner"));
        Assert.NotNull(Shown(w, "AdBannerLabel"));
        Assert.NotNull(Shown(w, "AdBannerPicture"));

        w.Ads.HideBanner();
        w.Host.StepFrames(1);
        Assert.Null(Shown(w, "AdBanner"));
        w.Ads.ShowBanner();
        w.Host.StepFrames(1);
        Assert.NotNull(Shown(w, "AdBanner"));
    }

    [Fact]
    public void An_ad_shows_a_poster_of_its_own_never_a_level_cards_art_and_a_large_ad_label()
    {
        // With the frequency cap on, no interstitial would fill in the first two minutes, and
        // there would be no card to look at after three seconds.
        var w = AdsWorld.Start(settings: AdsWorld.NoCap);
        w.StepTo(3);
        w.Ads.ShowInterstitial();
        w.Host.StepFrames(1);
        var cardArt = GameCatalogue.Levels().Select(l => l.Card.Art).ToList();
        foreach (var picture in new[] { "AdCardPicture", "AdBannerPicture" })
        {
            var sprite = Shown(w, picture)!.GetRequired<Image>().Sprite;
            Assert.NotNull(sprite);
            Assert.StartsWith("ads/", sprite!.Name);
            Assert.DoesNotContain(sprite.Name, cardArt);
        }
        // Covers the whole poster list, since the loop above saw only the two pictures that
        // happened to be drawn.
        Assert.DoesNotContain(HouseAdArt.Posters, cardArt.Contains);
        // The label reads at a glance: a fifth of the card's width, most of the banner's height.
        Assert.True(RectOf(w, "AdCardLabel").Width >= RectOf(w, "AdCard").Width / 5f);
        Assert.True(RectOf(w, "AdBannerLabel").Height >= RectOf(w, "AdBanner").Height * 0.6f);
    }

    [Fact]
    public void The_full_screen_card_gets_its_large_close_button_within_two_seconds_even_while_the_game_is_paused()
    {
        var w = AdsWorld.Start(settings: AdsWorld.NoCap);
        w.StepTo(3);
        // Stopped only after the ad has loaded. From here scaled time stands still, so the close
        // button and the pop-in can advance on the unscaled clock alone.
        w.Game.Time.TimeScale = 0f;
        w.Ads.ShowInterstitial();
        double shownAt = w.Game.Time.UnscaledTime;
        w.Host.StepFrames(1);
        Assert.NotNull(Shown(w, "AdCard"));
        Assert.NotNull(Shown(w, "AdCardLabel"));
        Assert.Null(Shown(w, "AdCloseButton"));

        Assert.True(w.Host.StepUntil(() => Shown(w, "AdCloseButton") is not null, 2.0));
        Assert.True(w.Game.Time.UnscaledTime - shownAt <= AdSettings.MaxCloseButtonDelaySeconds);
        // Lets the pop-in finish; the scale is compared with exactly one below.
        w.Step(0.4);
        var close = RectOf(w, "AdCloseButton");
        Assert.True(close.Width >= 120 && close.Height >= 120);
        Assert.Equal(Vector3.One, Shown(w, "AdCard")!.Transform.LocalScale); // its pop-in ran on the unscaled clock

        w.Host.Tap(new Vector2(100, 100)); // the dimmed edge takes the tap and keeps the ad
        Assert.NotNull(Shown(w, "AdCard"));
        w.Host.ClickButton("AdCloseButton");
        w.Host.StepFrames(1);
        Assert.Null(Shown(w, "AdCard"));
        Assert.Equal(1, w.Logged("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void The_card_covers_the_game_so_a_tap_on_it_reaches_the_grown_up_gate_and_not_the_button_below()
    {
        int played = 0;
        // The button is built with the menu scene, so it is already there when the card comes up
        // over it.
        var w = AdsWorld.Start(settings: AdsWorld.NoCap, menuExtras: SceneButton(() => played++));
        w.StepTo(3);
        // Proves that the button works while uncovered. Without this, a count that stays at 1
        // after the later tap could also mean a dead button.
        w.Host.ClickButton("PlayButton");
        Assert.Equal(1, played);

        w.Ads.ShowInterstitial();
        w.Host.StepFrames(1);
        w.Host.Tap(new Vector2(960, 540));
        Assert.Equal(1, played);
        Assert.Single(w.Gate.Asked);

        w.Gate.Answer(true);
        w.Host.StepFrames(1);
        Assert.NotNull(Shown(w, "AdPage"));
        // Closing the page must take away the page alone and leave the card it was opened from.
        w.Host.ClickButton("AdPageClose");
        w.Host.StepFrames(1);
        Assert.Null(Shown(w, "AdPage"));
        Assert.NotNull(Shown(w, "AdCard"));
        Assert.Empty(w.Device.Links);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tapped_banner_opens_its_page_only_when_a_grown_up_allows_it(bool allowed)
    {
        var w = AdsWorld.Start();
        w.StepTo(3);
        w.Host.ClickButton("AdBanner");
        Assert.Single(w.Gate.Asked);
        w.Gate.Answer(allowed);
        w.Host.StepFrames(1);
        // One assertion serves both rows: the page must exist after a yes and be absent after a
        // no.
        Assert.Equal(allowed, Shown(w, "AdPage") is not null);
        Assert.Equal(allowed ? 1 : 0, w.Logged("HandleAdOpened event received"));
        if (allowed)
        {
            w.Host.ClickButton("AdPageClose");
            w.Host.StepFrames(1);
            Assert.Equal(1, w.Logged("HandleAdClosed event received"));
        }
        Assert.Null(Shown(w, "AdPage"));
    }

    [Fact]
    public void The_rewarded_card_counts_down_in_whole_seconds()
    {
        var w = AdsWorld.Start();
        w.StepTo(3);
        w.Ads.ShowRewardedAd(null, null);
        w.Host.StepFrames(1);
        var countdown = Shown(w, "AdCountdown")!.GetComponent<Text>()!;
        // The number is rounded up: 4.5 seconds later about half a second is left and it still
        // reads 1. A further 0.6 passes the end, where the close button takes the countdown's
        // place.
        Assert.Equal("5", countdown.Content);
        w.Step(4.5);
        Assert.Equal("1", countdown.Content);
        w.Step(0.6);
        Assert.Null(Shown(w, "AdCountdown"));
        Assert.NotNull(Shown(w, "AdCloseButton"));
    }

    [Theory]
    [MemberData(nameof(AdsInGameTests.Scenes), MemberType = typeof(AdsInGameTests))]
    public void No_button_of_a_scene_sits_under_the_banner_strip(string scene)
    {
        // Past the first launch's notice, which hides the banner.
        var w = GameWorld.Start(scene, online: true, beforeStart: g => g.Game.Prefs.SetInt("Privacy", 1));
        var game = w.Game;
        w.Seconds(3);
        var strip = game.Find("AdBanner")!.GetComponent<RectTransform>()!.ScreenRect;

        // The overlay's own buttons are left out by the name of their root object, as the banner
        // would otherwise cover itself. WorldButton is not a Button, so this search does not see
        // it. Names are collected so that a failure says which buttons are covered.
        var covered = game.FindComponents<Button>()
            .Where(b => b.Transform.Root.Object.Name != nameof(LocalAdNetwork))
            .Where(b => b.Object.GetComponent<RectTransform>() is { } rt && !rt.ScreenRect.Intersect(strip).IsEmpty)
            .Select(b => b.Object.Name);
        Assert.Empty(covered);
    }
}
