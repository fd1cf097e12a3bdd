using GlowSalon.Audio;
using Petal.Assets;
using Petal.Preferences;

namespace GlowSalon.Shared;

/// <summary>
/// The girl a child has chosen: a skin tone and a hair colour, each an index into its list. Her art
/// is drawn in one set of colours; the palettes swap those for the chosen ones.
/// </summary>
public sealed record GirlLook(int Skin, int Hair)
{
    // The colours her art is drawn in: skin highlight, light, base, shade, deeper shade, outline.
    static readonly string[] SkinSource = ["#FCE0CC", "#F6CDB2", "#FAD7C0", "#F2B896", "#E0A585", "#D99A7A"];

    // Hair: two shines, two tops of the gradient, two bottoms (the brows' colour too), outline.
    static readonly string[] HairSource = ["#C88B6C", "#B07458", "#A8654B", "#9A5B43", "#8B4A3C", "#7A3F30", "#5E2F24"];

    /// <summary>Light to deep; each: highlight, base, shade, outline.</summary>
    public static readonly string[][] SkinTones =
    [
        ["#FFF1E8", "#FDE7DA", "#F5CDB6", "#DDA98E"],
        ["#FCE0CC", "#FAD7C0", "#F2B896", "#D99A7A"],
        ["#F2CCA8", "#EBBD96", "#DCA37A", "#BB8058"],
        ["#DDAA80", "#D29B70", "#BF845A", "#9C623C"],
        ["#B37D57", "#A56E4B", "#8F5C3E", "#6A4028"],
        ["#86593E", "#784D34", "#643F2A", "#45291B"],
    ];

    /// <summary>Each: shine, top, bottom, outline. Brown (her own), blonde, black, ginger, pink, lilac.</summary>
    public static readonly string[][] HairColours =
    [
        ["#C88B6C", "#A8654B", "#8B4A3C", "#5E2F24"],
        ["#FBEAB4", "#F0CF74", "#D8A948", "#A3752A"],
        ["#6E5E6A", "#40343A", "#2A2226", "#141012"],
        ["#F2A878", "#DB7440", "#B9552B", "#85381A"],
        ["#FFD0E4", "#F78FBC", "#DE619A", "#A53C6C"],
        ["#E6D2F8", "#C49CEA", "#9F70D6", "#6C459E"],
    ];

    public const int DefaultSkin = 1, DefaultHair = 0;

    public static readonly GirlLook Default = new(DefaultSkin, DefaultHair);

    public ArtPalette SkinPalette => new(SkinSource.Zip(SkinSwaps(SkinTones[Skin]), KeyValuePair.Create));

    public ArtPalette HairPalette => new(HairSource.Zip(HairSwaps(HairColours[Hair]), KeyValuePair.Create));

    /// <summary>Both at once: the two sets of source colours do not overlap.</summary>
    public ArtPalette Palette =>
        new(SkinSource.Zip(SkinSwaps(SkinTones[Skin]), KeyValuePair.Create).Concat(HairSource.Zip(HairSwaps(HairColours[Hair]), KeyValuePair.Create)));

    static string[] SkinSwaps(string[] t) => [t[0], t[1], t[1], t[2], t[2], t[3]];

    static string[] HairSwaps(string[] c) => [c[0], c[0], c[1], c[1], c[2], c[2], c[3]];

    /// <summary>The stored choice; a key missing or out of range gives its default and leaves the other as stored.</summary>
    public static GirlLook Read(PreferenceStore prefs) =>
        new(ReadIndex(prefs, PrefKeys.GirlSkin, SkinTones.Length, DefaultSkin), ReadIndex(prefs, PrefKeys.GirlHair, HairColours.Length, DefaultHair));

    public void Save(PreferenceStore prefs)
    {
        prefs.SetInt(PrefKeys.GirlSkin, Skin);
        prefs.SetInt(PrefKeys.GirlHair, Hair);
    }

    static int ReadIndex(PreferenceStore prefs, string key, int count, int fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        int value = prefs.GetInt(key);
        return value >= 0 && value < count ? value : fallback;
    }
}
