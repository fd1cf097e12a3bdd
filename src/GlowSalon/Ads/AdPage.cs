namespace GlowSalon.Ads;

/// <summary>The in-game page a tapped ad opens once a grown-up has allowed it; nothing leaves the game.</summary>
public sealed record AdPage(LocalAd Ad, string Creative);
