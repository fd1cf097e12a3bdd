using GlowSalon.Audio;
using Petal.Core;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// Our own rate-the-game prompt: it counts visits of the main menu and, from the third visit
/// on, shows a five-star card, never again once it was rated or declined. Its counters live in
/// the preference store under keys of its own. Every star count goes the same way, to the store
/// page (through the grown-up gate like every link): the card does not sort happy ratings from
/// unhappy ones.
/// </summary>
public sealed class RatePrompt : Component, IClosablePopup
{
    public const string EventsKey = "RatePrompt.Events";
    public const string DoneKey = "RatePrompt.Done";
    public const int EventsBeforeAsking = 3;

    public SceneObject card = null!;
    public List<Button> stars = new();
    public List<Image> starImages = new();
    public Button notNowButton = null!;
    public Petal.Rendering.Sprite? starFull;
    public Petal.Rendering.Sprite? starEmpty;

    protected override void OnCreated()
    {
        for (int i = 0; i < stars.Count; i++)
        {
            int rating = i + 1;
            stars[i].OnClick.AddListener(() => Rate(rating));
        }
        notNowButton.OnClick.AddListener(Decline);
    }

    public bool IsShowing => card.ActiveInScene;

    bool IClosablePopup.IsOpen => IsShowing;

    public SceneObject PopupObject => card;

    public void Close() => Decline();

    /// <summary>One visit.</summary>
    public void CountEvent() => Game.Prefs.SetInt(EventsKey, Game.Prefs.GetInt(EventsKey) + 1);

    /// <summary>Shows the card when its conditions are met; otherwise does nothing.</summary>
    public void ShowIfDue()
    {
        if (Game.Prefs.GetInt(DoneKey) != 0 || Game.Prefs.GetInt(EventsKey) < EventsBeforeAsking) return;
        foreach (var img in starImages) img.Sprite = starEmpty;
        card.SetActive(true);
        card.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Game.Tweens.Scale(card.Transform, new System.Numerics.Vector3(1, 1, 0), 0.4f).SetEase(Ease.OutElastic).SetUnscaled();
    }

    public void Rate(int rating)
    {
        for (int i = 0; i < starImages.Count; i++) starImages[i].Sprite = i < rating ? starFull : starEmpty;
        SoundManager.instance.PlayEffect(SoundManager.instance.okIndicationTap);
        Game.Prefs.SetInt(DoneKey, 1);
        Game.Log.Info($"Rated {rating} stars");
        Hide();
        Game.Device.OpenLink("market://details?id=" + Game.Device.ApplicationIdentifier);
    }

    public void Decline()
    {
        SoundManager.instance.PlayEffect(SoundManager.instance.normalTap);
        Game.Prefs.SetInt(DoneKey, 1);
        Hide();
    }

    void Hide() => Game.Tweens.Scale(card.Transform, System.Numerics.Vector3.Zero, 0.25f).SetUnscaled().OnComplete(() => card.SetActive(false));
}
