using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Ads;

/// <summary>
/// The ad network's own object, kept across scene loads: it runs the network's clock every frame
/// and shows what the network has on screen (the banner strip, the full-screen card with its close
/// button and countdown, the page of a tapped ad). Its animations run on the unscaled clock, so
/// they work while the settings panel holds the game at time scale 0.
/// </summary>
public sealed class AdOverlay : Component, IClosablePopup
{
    readonly LocalAdNetwork network;
    readonly Dictionary<(string Creative, float Scale), Sprite?> pictures = new();
    LocalAd? cardShown;

    public SceneObject banner = null!;
    public Image bannerPicture = null!;
    public SceneObject fullScreen = null!;
    public SceneObject card = null!;
    public Image cardPicture = null!;
    public SceneObject closeButton = null!;
    public Text countdown = null!;
    public SceneObject page = null!;
    public Image pagePicture = null!;

    /// <summary>Shown where a poster's art is not drawn yet.</summary>
    public Color missingPicture = Color.FromHex("#BFE6FF");

    internal AdOverlay(LocalAdNetwork network) => this.network = network;

    public void TapBanner()
    {
        if (network.BannerOnScreen is { } b) network.TapAd(b);
    }

    public void TapCard()
    {
        if (network.FullScreenAd is { } ad) network.TapAd(ad);
    }

    public void CloseCard() => network.CloseFullScreen();

    public void ClosePage() => network.ClosePage();

    /// <summary>Back closes the page of a tapped ad, or the card once its close button shows.</summary>
    public bool IsOpen => network.Page is not null || network.CloseButtonVisible;

    public SceneObject PopupObject => network.Page is not null ? page : fullScreen;

    public void Close()
    {
        if (network.Page is not null) ClosePage();
        else CloseCard();
    }

    protected override void OnFrame() => network.Update();

    // After every other component's frame, so what is drawn is what the frame left.
    protected override void OnLateFrame()
    {
        var b = network.BannerOnScreen;
        if (b is not null) ShowPicture(bannerPicture, b.Creative);
        banner.SetActive(b is not null);

        var ad = network.FullScreenAd;
        if (ad != cardShown)
        {
            cardShown = ad;
            fullScreen.SetActive(ad is not null);
            if (ad is not null)
            {
                ShowPicture(cardPicture, ad.Creative);
                closeButton.SetActive(false);
                card.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
                card.Transform.Scale(Vector3.One, 0.25f).SetUnscaled();
            }
        }
        if (ad is not null)
        {
            if (network.CloseButtonVisible && !closeButton.ActiveSelf)
            {
                closeButton.SetActive(true);
                closeButton.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                closeButton.Transform.Scale(Vector3.One, 0.3f).SetEase(Ease.OutElastic).SetUnscaled();
            }
            double left = ad is RewardedAd r ? r.SecondsLeft : 0;
            countdown.Object.SetActive(left > 0);
            if (left > 0) countdown.Content = ((int)Math.Ceiling(left)).ToString();
        }

        var p = network.Page;
        if (p is not null) ShowPicture(pagePicture, p.Creative);
        page.SetActive(p is not null);
    }

    void ShowPicture(Image image, string? creative)
    {
        if (creative is null) return;
        // Drawn at the size it is shown: the banner's small picture needs a small part of the card's texels.
        float scale = Math.Min(1f, image.Object.GetRequired<RectTransform>().Size.Y / HouseAdArt.PosterHeight);
        if (!pictures.TryGetValue((creative, scale), out var sprite))
        {
            sprite = HouseAdArt.Load(Game, creative, scale);
            pictures[(creative, scale)] = sprite;
        }
        image.Sprite = sprite;
        image.Color = sprite is null ? missingPicture : Color.White;
    }
}
