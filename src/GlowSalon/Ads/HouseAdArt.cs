namespace GlowSalon.Ads;

/// <summary>The sprites of the house ads: pictures of this game's own levels.</summary>
public static class HouseAdArt
{
    /// <summary>The level cards the ads show, in turn.</summary>
    public static readonly IReadOnlyList<string> LevelCards = new[] { "levels/card_spa", "levels/card_makeup", "levels/card_minigame" };
}
