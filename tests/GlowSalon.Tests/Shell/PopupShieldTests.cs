using GlowSalon.Scenes;
using System.Numerics;
using GlowSalon.Ads;
using GlowSalon.Shared;
using GlowSalon.Tests.Ads;
using Petal.Physics;
using Petal.UI;

namespace GlowSalon.Tests.Shell;

/// <summary>Pop-ups over the level cards take their taps; the cards under them never hear one.</summary>
public class PopupShieldTests
{
    static readonly string[] Levels = GameCatalogue.Levels().Select(l => l.Name).ToArray();

    static Vector2 CentreOf(GameWorld w, string name) => w.Game.Find(name)!.GetRequired<RectTransform>().ScreenRect.Center;

    /// <summary>The screen point lies on the level card on screen, so a press there would enter its level if it got through.</summary>
    static void AssertOverTheCard(GameWorld w, Vector2 screen)
    {
        var world = w.Game.Rendering.MainCamera!.ScreenToWorldPoint(new Vector3(screen, 0f));
        var card = w.Game.Find("SpaCard")!.GetRequired<BoxCollider2D>();
        Assert.True(card.WorldBounds.Contains(world.X, world.Y), $"{screen} is not over the card");
    }

    static void AssertNoLevelEntered(GameWorld w)
    {
        w.Seconds(6); // past the half second before the loading screen and its four seconds
        Assert.DoesNotContain(w.ScenesLoaded(), Levels.Contains);
    }

    [Theory]
    [InlineData("MusicButton")]
    [InlineData("VolumeButton")]
    [InlineData("VibrationButton")]
    [InlineData("SettingHomeButton")]
    [InlineData("Card")] // the panel's own picture, between the buttons
    // (its close button, in the corner, lies beside the cards)
    public void A_tap_on_the_settings_panel_over_the_level_cards_enters_no_level(string element)
    {
        var w = GameWorld.Start(SceneNames.LevelSelection);
        w.Seconds(0.3);
        w.Click("SettingButton");
        var at = element == "Card" ? CentreOf(w, element) + new Vector2(-300f, -60f) : CentreOf(w, element);
        AssertOverTheCard(w, at);

        w.Host.Tap(at);
        if (w.Game.Find("SettingPanelPopup") is not null) w.Click("SettingCloseButton");

        AssertNoLevelEntered(w);
    }

    [Fact]
    public void A_tap_on_an_interstitial_card_over_the_level_cards_asks_the_grown_up_and_enters_no_level()
    {
        var gate = new TestGate();
        var w = GameWorld.Start(SceneNames.LevelSelection, online: true, beforeStart: g =>
        {
            g.Device.LinkGate = gate;
            LocalAdNetwork.For(g.Game).Settings.FrequencyCap = false;
        });
        var network = LocalAdNetwork.For(w.Game);
        Assert.True(w.Host.StepUntil(() => MobAdsNetwork.instance!.initialized, 5));
        MobAdsNetwork.instance!.LoadInterstitial();
        Assert.True(w.Host.StepUntil(() => MobAdsNetwork.interstitial is { IsLoaded: true }, 5));
        MobAdsNetwork.instance.ShowInterstitial();
        w.Host.StepFrames(1);

        var picture = CentreOf(w, "AdCardPicture");
        AssertOverTheCard(w, picture);
        w.Host.Tap(picture);
        Assert.Single(gate.Asked);
        gate.Answer(false);
        var veil = new Vector2(picture.X, CentreOf(w, "AdCard").Y - 400f); // the dimmed band under the card
        AssertOverTheCard(w, veil);
        w.Host.Tap(veil);

        AssertNoLevelEntered(w);
        Assert.NotNull(network.FullScreenAd); // it waits for its close button
    }
}
