using System.Numerics;
using GlowSalon.Ads;
using Petal.Assets;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Scenes;

/// <summary>
/// The ad network's overlay, one per game and kept across loads: the banner strip at the top
/// centre (760 x 100, the strip every scene keeps free of buttons) on one canvas, with the
/// scene's controls under what the player holds and under pop-ups, and over everything on a
/// canvas of its own the full-screen card and the page of a tapped ad. The grown-up gate's
/// canvas (1000) stays above both.
/// </summary>
public static class AdOverlayBuilder
{
    public const int BannerCanvasOrder = SceneKit.PopupOrder - 1;
    public const int CardCanvasOrder = 900;
    public const string AdText = "Ad";
    public const string AdPageText = "This level is waiting for you in the game!";

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 TopCenter = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 BottomCenter = new(0.5f, 0f);

    static readonly Color Frame = Color.FromHex("#F1E8FA");
    static readonly Color Lilac = Color.FromHex("#D9C2F0");
    static readonly Color Gold = Color.FromHex("#FFC94D");
    static readonly Color Magenta = Color.FromHex("#E5427F");
    static readonly Color Plum = Color.FromHex("#6B2E5F");
    const float DimAlpha = 0.85f;

    /// <summary>The ad card: a poster (760 x 620) with a margin, under the header.</summary>
    static readonly Vector2 CardFrame = new(920, 860);

    public static AdOverlay Build(Game game, LocalAdNetwork network)
    {
        AdOverlay overlay = null!;
        // Its pictures load on every core at once, as a scene's do.
        using var art = ParallelArtLoads.Begin();
        game.Build(() =>
        {
            var root = game.CreateObject(nameof(LocalAdNetwork));
            game.KeepAcrossLoads(root);
            overlay = root.AddComponent(new AdOverlay(network));

            var bannerCanvas = Canvas(game, "AdBannerCanvas", root, BannerCanvasOrder);
            var banner = Picture(game, "AdBanner", bannerCanvas, HouseAdArt.BannerFrame, Frame, TopCenter, Vector2.Zero, new Vector2(760, 100));
            banner.Object.AddComponent<Button>().OnClick.Wire(overlay.TapBanner);
            overlay.banner = banner.Object;
            AdLabel(game, "AdBannerLabel", banner.Object, new Vector2(14, -16), new Vector2(132, 68));
            overlay.bannerPicture = Picture(game, "AdBannerPicture", banner.Object, null, Lilac, Center, new Vector2(-170, 0), CardSize(80), raycastTarget: false);
            Label(game, "AdBannerText", banner.Object, "GlowSalon", Center, new Vector2(130, 0), new Vector2(420, 80), 50, Plum);
            banner.Object.SetActive(false);

            var cardCanvas = Canvas(game, "AdCanvas", root, CardCanvasOrder);
            var full = SceneKit.Dimmer(game, "AdFullScreen", cardCanvas, DimAlpha);
            overlay.fullScreen = full;
            var card = Picture(game, "AdCard", full, HouseAdArt.Card, Lilac, Center, Vector2.Zero, CardFrame, raycastTarget: false);
            overlay.card = card.Object;
            var picture = Picture(game, "AdCardPicture", card.Object, null, Lilac, Center, new Vector2(0, -40), CardSize(620));
            picture.Object.AddComponent<Button>().OnClick.Wire(overlay.TapCard);
            overlay.cardPicture = picture;
            AdLabel(game, "AdCardLabel", card.Object, new Vector2(24, -14), new Vector2(200, 102));
            overlay.countdown = Label(game, "AdCountdown", card.Object, "", TopRight, new Vector2(-190, -10), new Vector2(140, 90), 64, Plum);
            // Large and at once findable: small children must be able to leave an ad by themselves.
            overlay.closeButton = CloseButton(game, "AdCloseButton", card.Object, overlay.CloseCard);
            full.SetActive(false);

            var page = SceneKit.Dimmer(game, "AdPage", cardCanvas, DimAlpha);
            overlay.page = page;
            var pageCard = Picture(game, "AdPageCard", page, HouseAdArt.Card, Lilac, Center, Vector2.Zero, CardFrame, raycastTarget: false);
            Label(game, "AdPageTitle", pageCard.Object, "GlowSalon", TopCenter, new Vector2(0, -10), new Vector2(800, 90), 64, Plum);
            overlay.pagePicture = Picture(game, "AdPagePicture", pageCard.Object, null, Lilac, Center, new Vector2(0, 0), CardSize(520), raycastTarget: false);
            Label(game, "AdPageText", pageCard.Object, AdPageText, BottomCenter, new Vector2(0, 40), new Vector2(820, 120), 46, Plum);
            CloseButton(game, "AdPageClose", pageCard.Object, overlay.ClosePage);
            page.SetActive(false);
        });
        art.Complete();
        return overlay;
    }

    static Vector2 CardSize(float height) => new(height * HouseAdArt.PosterAspect, height);

    static SceneObject Canvas(Game game, string name, SceneObject parent, int order)
    {
        var o = game.CreateObject(name, parent);
        o.AddComponent<UiCanvas>().SortOrder = order;
        return o;
    }

    /// <summary>A UI picture of the art, or of a plain colour while the art is missing.</summary>
    static Image Picture(Game game, string name, SceneObject parent, string? art, Color missing, Vector2 pin, Vector2 offset, Vector2 size, bool raycastTarget = true)
    {
        var o = game.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Size = size;
        rt.Pin(pin, offset);
        var image = o.AddComponent<Image>();
        image.Sprite = art is null ? null : HouseAdArt.Load(game, art);
        image.Color = image.Sprite is null ? missing : Color.White;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    static void AdLabel(Game game, string name, SceneObject parent, Vector2 offset, Vector2 size)
    {
        var label = Picture(game, name, parent, HouseAdArt.AdLabel, Gold, TopLeft, offset, size, raycastTarget: false);
        // The badge's art is the badge only: the word is written, in the player's language.
        Label(game, name + "Text", label.Object, AdText, Center, new Vector2(0, 2), size - new Vector2(16, 8), size.Y * 0.5f, Plum);
    }

    static SceneObject CloseButton(Game game, string name, SceneObject parent, Action onClick)
    {
        var image = Picture(game, name, parent, HouseAdArt.CloseButton, Magenta, TopRight, new Vector2(30, 30), new Vector2(150, 150));
        image.Object.AddComponent<Button>().OnClick.Wire(onClick);
        if (image.Sprite is null) Label(game, name + "Text", image.Object, "X", Center, Vector2.Zero, new Vector2(150, 150), 90, Color.White);
        return image.Object;
    }

    static Text Label(Game game, string name, SceneObject parent, string text, Vector2 pin, Vector2 offset, Vector2 size, float fontSize, Color color)
    {
        var o = game.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Size = size;
        rt.Pin(pin, offset);
        var label = o.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.ShrinkToFit = true;
        return label;
    }
}
