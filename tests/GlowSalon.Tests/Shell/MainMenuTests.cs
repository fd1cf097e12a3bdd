/*
 * Covers what the main menu puts in front of the player: the privacy notice, the rate card and the
 * exit dialog. Each test starts a world, plays it for a moment so that the panels settle, then
 * clicks by object name and checks the scene, the stored prefs and the recorded device calls.
 * Tests that are not about the notice store consent before the start, since the notice would
 * otherwise come up first. Restart gives a new world on the same stored data, which is how
 * repeated visits are played.
 */
using GlowSalon.Ads;
using GlowSalon.Audio;
using GlowSalon.Scenes;
using GlowSalon.Shell;

namespace GlowSalon.Tests.Shell;

public class MainMenuTests
{
    [Fact]
    public void The_first_launch_shows_the_notice_with_no_banner_and_OK_stores_consent_and_shows_the_banner()
    {
        var w = GameWorld.Start(online: true);
        w.Seconds(2);
        Assert.NotNull(w.Game.Find("PrivacyPanel"));
        Assert.Equal(BannerStatus.Hide, MobAdsNetwork.instance!.statusOfBanner);
        w.Click("PrivacyOkButton");
        Assert.Null(w.Game.Find("PrivacyPanel"));
        Assert.Equal(1, w.Game.Prefs.GetInt(PrefKeys.Privacy));
        Assert.Equal(BannerStatus.Show, MobAdsNetwork.instance!.statusOfBanner);

        // Consent was stored, so the second launch goes straight to the menu. The device settings
        // are checked here as well, on a launch without the notice.
        var later = w.Restart();
        later.Seconds(0.5);
        Assert.Null(later.Game.Find("PrivacyPanel"));
        Assert.True(later.Device.KeepScreenAwake);
        Assert.False(later.Game.Input.MultiTouchEnabled);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Esc")]
    public void Enter_and_Esc_answer_the_notice_as_its_OK_button_does(string key)
    {
        var w = GameWorld.Start(online: true);
        w.Seconds(1);
        Assert.NotNull(w.Game.Find("PrivacyPanel"));
        // Enter arrives as a typed key but Esc as the back action, so the two cases test separate
        // input paths.
        if (key == "Enter") w.Host.Type(Petal.Input.TypedKey.Enter);
        else w.Host.PressBack();
        w.Seconds(0.1);
        Assert.Null(w.Game.Find("PrivacyPanel"));
        Assert.Equal(1, w.Game.Prefs.GetInt(PrefKeys.Privacy));
        Assert.Equal(BannerStatus.Show, MobAdsNetwork.instance!.statusOfBanner);
        // Back went to the notice, not on to open the settings behind it.
        Assert.False(w.Game.FindComponent<SettingPopup>()!.SettingPanelPopup.ActiveInScene);
    }

    [Fact]
    public void The_rate_card_shows_from_the_third_visit_and_never_again_once_declined()
    {
        var w = GameWorld.Start(beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        w.Seconds(0.5);
        Assert.Null(w.Game.Find("RatePrompt"));
        // Each start counts as one visit, and the count lives in the stored prefs. Visits one and
        // two show no card, and the third does.
        w = w.Restart();
        w.Seconds(0.5);
        Assert.Null(w.Game.Find("RatePrompt"));
        w = w.Restart();
        w.Seconds(0.5);
        Assert.NotNull(w.Game.Find("RatePrompt"));
        w.Click("RateNotNow");
        w.Seconds(0.5);
        Assert.Null(w.Game.Find("RatePrompt"));
        w = w.Restart();
        w.Seconds(0.5);
        Assert.Null(w.Game.Find("RatePrompt"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_star_count_goes_to_the_store_page_the_same_way(int stars)
    {
        var w = GameWorld.Start(beforeStart: g =>
        {
            g.Game.Prefs.SetInt(PrefKeys.Privacy, 1);
            // Puts the stored count at the threshold, so the card comes on the first launch
            // without two restarts.
            g.Game.Prefs.SetInt(RatePrompt.EventsKey, RatePrompt.EventsBeforeAsking);
        });
        w.Seconds(0.5);
        Assert.NotNull(w.Game.Find("RatePrompt"));
        w.Click($"RateStar{stars}");
        w.Seconds(0.5);
        // Links holds what the game asked the device to open. The same single entry is expected
        // for one star as for five, so the rating does not steer where the player goes.
        Assert.Equal(new[] { "market://details?id=com.glowsalon.game" }, w.Device.Links);
        Assert.Null(w.Game.Find("RatePrompt"));
        Assert.Equal(1, w.Game.Prefs.GetInt(RatePrompt.DoneKey));
    }

    [Fact]
    public void The_exit_dialog_pops_in_from_zero_and_its_shakes_end_when_it_closes()
    {
        var w = GameWorld.Start(beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        w.Seconds(0.5);
        w.Click("ExitButton");
        var box = w.Game.Find("ExitBox")!;
        w.Seconds(0.6);
        // The opening animation is over by now. The box rests at a z scale of 0, not 1, so the
        // comparison has to use that value.
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), box.Transform.LocalScale);
        Assert.True(w.Game.Tweens.IsTweening(box.Transform.GetChild(0)));
        w.Click("ExitCloseButton");
        w.Seconds(0.6);
        Assert.Null(w.Game.Find("ExitPanel"));
        // The box variable still refers to the closed dialog's object, so the tween engine can be
        // asked about its child. A shake left running here would go on after the dialog has gone.
        Assert.False(w.Game.Tweens.IsTweening(box.Transform.GetChild(0)));
        w.Click("ExitButton");
        w.Seconds(0.6);
        w.Click("GameQuitButton");
        Assert.Equal(1, w.Device.Quits);
    }

    [Fact]
    public void Opening_the_exit_dialog_again_while_it_grows_restarts_its_scale_from_zero()
    {
        var w = GameWorld.Start(beforeStart: g => g.Game.Prefs.SetInt(PrefKeys.Privacy, 1));
        w.Seconds(0.5);
        var panels = w.Game.FindComponent<PrivacyPanel>()!;
        w.Click("ExitButton");
        var box = w.Game.Find("ExitBox")!.Transform;
        w.Seconds(0.3);
        // Makes sure that the box has visibly grown. Without this the check below could pass on a
        // box that had never left zero.
        Assert.True(box.LocalScale.X > 0.3f);

        // Called directly, because the dialog is to open a second time without being closed in
        // between.
        panels.ExitPanel_Show();
        w.Host.StepFrames(1);
        Assert.InRange(box.LocalScale.X, 0f, 0.1f); // one frame on from 0, not on from where the first opening was
        w.Seconds(0.6);
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), box.LocalScale);
    }
}
