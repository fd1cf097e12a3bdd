namespace GlowSalon.Audio;

/// <summary>
/// Every key the game keeps in the preference store. Toggle values other than 1 count as off.
/// The rate prompt keeps its own counters under keys of its own.
/// </summary>
public static class PrefKeys
{
    /// <summary>1 once the settings panel has written the first-run defaults.</summary>
    public const string IsFirstTime = "IsFirstTime";
    public const string Music = "Music";
    /// <summary>Sound effects on (1) or off.</summary>
    public const string Volume = "Volume";
    public const string Vibration = "Vibration";
    /// <summary>Any value but 0: the privacy notice has been confirmed.</summary>
    public const string Privacy = "Privacy";
    /// <summary>Written by the scene flow and the dress-up button; nothing reads it.</summary>
    public const string levelCount = "levelCount";
    /// <summary>1 allows personalised ads; nothing in the game writes it.</summary>
    public const string ConsentSet = "ConsentSet";
    /// <summary>The girl's skin tone and hair colour, chosen in the main menu: indexes into their lists.</summary>
    public const string GirlSkin = "GirlSkin";
    public const string GirlHair = "GirlHair";
}
