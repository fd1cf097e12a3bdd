using GlowSalon.Shared;
using GlowSalon.Texts;
using Petal.Core;
using Petal.Preferences;

namespace GlowSalon.Shell;

/// <summary>
/// The grown-ups' corner's choices, each a 32-bit integer under a key of its own beside the
/// game's other preferences. A value that is not one of a key's choices reads as that key's
/// default, and the other keys stay as they are.
/// </summary>
public static class CornerSettings
{
    /// <summary>Minutes of play before the break reminder; 0 is off.</summary>
    public const string ReminderKey = "Corner.Reminder";
    /// <summary>Percent, 0 to 100; absent is 100.</summary>
    public const string MusicVolumeKey = "Corner.MusicVolume";
    public const string SoundVolumeKey = "Corner.SoundVolume";
    /// <summary>The chosen language's place in the list plus one; 0 (or absent) follows the system.</summary>
    public const string LanguageKey = "Corner.Language";

    public static readonly int[] ReminderChoices = [0, 15, 30, 45, 60];
    public static readonly int[] VolumeChoices = [0, 25, 50, 75, 100];

    public static int ReminderMinutes(PreferenceStore prefs)
    {
        int v = prefs.GetInt(ReminderKey);
        return Array.IndexOf(ReminderChoices, v) >= 0 ? v : 0;
    }

    public static int MusicVolume(PreferenceStore prefs) => Volume(prefs, MusicVolumeKey);

    public static int SoundVolume(PreferenceStore prefs) => Volume(prefs, SoundVolumeKey);

    static int Volume(PreferenceStore prefs, string key)
    {
        if (!prefs.HasKey(key)) return 100;
        int v = prefs.GetInt(key);
        return v is >= 0 and <= 100 ? v : 100;
    }

    /// <summary>The chosen language's code, or null when the system's is shown (none chosen, or a choice the game does not have).</summary>
    public static string? ChosenLanguage(PreferenceStore prefs)
    {
        int v = prefs.GetInt(LanguageKey);
        return v >= 1 && v <= Languages.All.Length ? Languages.All[v - 1].Code : null;
    }

    /// <summary>Keeps <paramref name="code"/> (one of <see cref="Languages.All"/>) as the chosen language.</summary>
    public static void ChooseLanguage(PreferenceStore prefs, string code) =>
        prefs.SetInt(LanguageKey, Array.FindIndex(Languages.All, l => l.Code == code) + 1);

    /// <summary>Shows the chosen language, or the system's.</summary>
    public static void ApplyLanguage(Game game) =>
        game.Services.Get<GameTexts>().Use(ChosenLanguage(game.Prefs) ?? game.Services.Get<SystemLanguage>().Code);

    /// <summary>The audio system's master gains from the stored volumes: the settings' toggles still set each source to 1 or 0 beneath them.</summary>
    public static void ApplyVolumes(Game game)
    {
        game.Audio.MusicGain = MusicVolume(game.Prefs) / 100f;
        game.Audio.SoundGain = SoundVolume(game.Prefs) / 100f;
    }
}
