using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Ads;

/// <summary>
/// The art of the house ads: pictures of this game's own levels and the ad frames. Art that is
/// not in the assets folder yet leaves its image a plain colour instead of stopping the game.
/// </summary>
public static class HouseAdArt
{
    /// <summary>The level cards the ads show, in turn.</summary>
    public static readonly IReadOnlyList<string> LevelCards = new[] { "levels/card_spa", "levels/card_makeup", "levels/card_minigame" };

    /// <summary>Height of a level card's art, in art units.</summary>
    public const float LevelCardHeight = 620f;

    /// <summary>Width over height of a level card, kept wherever one is shown.</summary>
    public const float LevelCardAspect = 760f / LevelCardHeight;

    public const string AdLabel = "ui/ad_label";
    public const string BannerFrame = "ui/ad_frame_banner";
    public const string Card = "ui/ad_card";
    public const string CloseButton = "ui/close_button";

    /// <summary>The sprite of art/NAME.svg (with <paramref name="scale"/> times its texels), or null while that file does not exist.</summary>
    public static Sprite? Load(Game game, string name, float scale = 1f) =>
        File.Exists(game.Assets.ArtPath(name)) ? game.Assets.Sprite(name, scale) : null;
}
