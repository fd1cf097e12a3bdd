using System.Numerics;
using GlowSalon.Ads;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The main menu's panels and start-up chores: the privacy notice until it is confirmed once,
/// the rate link, the exit dialog, and the menu's decorative particles. Its start must run after
/// the scene flow's start (the builder creates it later), so the notice's hidden banner wins.
/// </summary>
public sealed class PrivacyPanel : Component, IClosablePopup
{
    public List<ParticleSystem> mainmenuPlayableParticel = new();
    public SceneObject privacyPanel = null!;
    public SceneObject ExitPanel = null!;
    public Button rateUSBtn = null!;
    public Button PrivacyOkayBtn = null!;
    public Button PrivacyBtn = null!;
    public Button ExitOpenbtn = null!;
    public Button ExitClosebtn = null!;
    public Button GameQuitbtn = null!;

    /// <summary>The local rate-the-game prompt.</summary>
    public RatePrompt ratePrompt = null!;

    readonly List<(Tween shake, Transform target, Vector3 rest)> exitShakes = new();

    static SoundManager Sound => SoundManager.instance;

    /// <summary>The exit dialog is what back closes here; the privacy notice waits for its OK.</summary>
    public bool IsOpen => ExitPanel.ActiveInScene;

    public SceneObject PopupObject => ExitPanel;

    public void Close() => ExitPanel_Hide();

    Transform ExitBox => ExitPanel.Transform.GetChild(0);

    protected override void OnStarted()
    {
        ratePrompt.CountEvent();
        ratePrompt.ShowIfDue();
        Game.Device.KeepScreenAwake = true;
        Game.Input.MultiTouchEnabled = false;
        PrivacyOkayBtn.OnClick.AddListener(PrivacyOkay);
        rateUSBtn.OnClick.AddListener(RateUsButton);
        PrivacyBtn.OnClick.AddListener(ShowPrivacy);
        ExitOpenbtn.OnClick.AddListener(ExitPanel_Show);
        ExitClosebtn.OnClick.AddListener(ExitPanel_Hide);
        GameQuitbtn.OnClick.AddListener(QuitGame);
        if (Game.Prefs.GetInt(PrefKeys.Privacy) != 0) privacyPanel.SetActive(false);
        else ShowPrivacy();
        foreach (var p in mainmenuPlayableParticel)
        {
            p.Object.SetActive(false);
            p.Object.SetActive(true);
            p.Play();
        }
    }

    public void ShowPrivacy()
    {
        Sound.PlayEffect(Sound.buttonClick);
        privacyPanel.SetActive(true);
        MobAdsNetwork.instance!.HideBanner();
    }

    public void PrivacyOkay()
    {
        Sound.PlayEffect(Sound.okIndicationTap);
        Game.Prefs.SetInt(PrefKeys.Privacy, 1);
        if (!MobAdsNetwork.instance!.initialized) MobAdsNetwork.instance!.InitializeAds();
        MobAdsNetwork.instance!.ShowBanner();
        privacyPanel.SetActive(false);
    }

    public void RateUsButton()
    {
        Sound.PlayEffect(Sound.buttonClick);
        Game.Device.OpenLink("market://details?id=" + Game.Device.ApplicationIdentifier);
    }

    public void ExitPanel_Show()
    {
        Sound.PlayEffect(Sound.buttonClick);
        var box = ExitBox;
        for (int i = 0; i < 3; i++)
        {
            var element = box.GetChild(i);
            var shake = Game.Tweens.ShakeScale(element, 1f, 0.1f, 5, 90f, fadeOut: false).SetLoops(-1, LoopKind.Restart);
            exitShakes.Add((shake, element, element.LocalScale));
        }
        ExitPanel.SetActive(true);
        box.LocalScale = Vector3.Zero;
        Game.Tweens.Scale(box, new Vector3(1, 1, 0), 0.5f).SetEase(Ease.InFlash);
    }

    public void ExitPanel_Hide()
    {
        Sound.PlayEffect(Sound.normalTap);
        Game.Tweens.Scale(ExitBox, Vector3.Zero, 0.5f).SetEase(Ease.InFlash).OnComplete(() =>
        {
            ExitPanel.SetActive(false);
            StopExitShakes();
        });
    }

    /// <summary>Every opening starts three endless shakes; closing ends them and puts the elements back at rest.</summary>
    void StopExitShakes()
    {
        // The earliest recorded scale is the true resting one; later shakes started mid-wobble.
        for (int i = exitShakes.Count - 1; i >= 0; i--)
        {
            var (shake, target, rest) = exitShakes[i];
            shake.Kill();
            target.LocalScale = rest;
        }
        exitShakes.Clear();
    }

    public void QuitGame()
    {
        Sound.PlayEffect(Sound.normalTap);
        Game.Time.TimeScale = 1f;
        Game.Device.Quit();
    }
}
