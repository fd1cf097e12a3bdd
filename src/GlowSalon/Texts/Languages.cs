namespace GlowSalon.Texts;

/// <summary>The languages the game speaks, by culture name, each with its own name as its speakers write it. English first: the default.</summary>
public static class Languages
{
    public static readonly (string Code, string Name)[] All =
    [
        ("en", "English"),
        ("de", "Deutsch"),
        ("fr", "Français"),
        ("es", "Español"),
        ("it", "Italiano"),
        ("pt-BR", "Português"),
        ("nl", "Nederlands"),
        ("pl", "Polski"),
        ("tr", "Türkçe"),
        ("sv", "Svenska"),
        ("uk", "Українська"),
    ];
}
