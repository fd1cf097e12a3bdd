using Petal.Preferences;

namespace GlowSalon.Ads;

/// <summary>The one request the game sends: keyword "game", and non-personalised ads unless "ConsentSet" reads 1.</summary>
public static class GameAdRequest
{
    public const string ConsentKey = "ConsentSet";

    public static AdRequest Create(PreferenceStore prefs)
    {
        var builder = new AdRequestBuilder().AddKeyword("game");
        if (prefs.GetInt(ConsentKey) != 1) builder.AddExtra("npa", "1");
        return builder.Build();
    }
}
