using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Ads;

/// <summary>
/// The art of the house ads: posters of this game's levels and the ad frames. A poster is never
/// a level card's picture: it has a gold ticket's frame and a large "Ad" badge of its own, so an
/// ad over the carousel cannot be taken for a card to tap. Art that is not in the assets folder
/// yet leaves its image a plain colour instead of stopping the game.
/// </summary>
public static class HouseAdArt
{
    /// <summary>The posters the ads show, in turn.</summary>
    public static readonly IReadOnlyList<string> Posters = new[] { "ads/poster_spa", "ads/poster_makeup", "ads/poster_minigame" };

    /// <summary>Height of a poster's art, in art units.</summary>
    public const float PosterHeight = 620f;

    /// <summary>Width over height of a poster, kept wherever one is shown.</summary>
    public const float PosterAspect = 760f / PosterHeight;

    public const string AdLabel = "ui/ad_label";
    public const string BannerFrame = "ui/ad_frame_banner";
    public const string Card = "ui/ad_card";
    public const string CloseButton = "ui/close_button";

    /// <summary>The sprite of art/NAME.svg (with <paramref name="scale"/> times its texels), or null while that file does not exist.</summary>
    public static Sprite? Load(Game game, string name, float scale = 1f) =>
        File.Exists(game.Assets.ArtPath(name)) ? game.Assets.Sprite(name, scale) : null;
}
