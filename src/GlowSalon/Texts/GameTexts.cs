using System.Collections;
using System.Resources;
using System.Text.RegularExpressions;
using GlowSalon.Shared;

namespace GlowSalon.Texts;

/// <summary>
/// Every text the game shows, one catalogue per language: .resx files built into the game's
/// assembly and read with the resource reader, by the language's code, so no culture data is
/// needed. The game itself speaks English: its controllers and builders give labels the English
/// text, and what a label draws is that text looked up here in the player's language (English,
/// or a text the catalogue does not hold, shows as given). An English text with "{0}" in it
/// stands for every text that fills it.
/// </summary>
public sealed class GameTexts
{
    public const string English = "en";

    static readonly Dictionary<string, IReadOnlyDictionary<string, string>> catalogues = new();

    readonly Dictionary<string, string> keyOfEnglish = new(StringComparer.Ordinal);
    readonly List<(Regex Pattern, string Key)> patterns = new();
    IReadOnlyDictionary<string, string> current;

    public GameTexts()
    {
        foreach (var (key, text) in Catalogue(English))
        {
            if (text.Contains("{0}")) patterns.Add((new Regex("^" + Regex.Escape(text).Replace(@"\{0}", "(.+)") + "$", RegexOptions.CultureInvariant), key));
            else keyOfEnglish.TryAdd(text, key);
        }
        current = Catalogue(English);
    }

    /// <summary>The code of the language shown now.</summary>
    public string Language { get; private set; } = English;

    /// <summary>Raised after the language changed.</summary>
    public event Action? Changed;

    public void Use(string code)
    {
        if (code == Language) return;
        current = Catalogue(code);
        Language = code;
        Changed?.Invoke();
    }

    /// <summary>The catalogue's text of <paramref name="key"/> in the language shown now.</summary>
    public string this[string key] => current.TryGetValue(key, out var t) ? t : Catalogue(English)[key];

    /// <summary>What a label given <paramref name="english"/> shows.</summary>
    public string Display(string english)
    {
        if (Language == English) return english;
        if (keyOfEnglish.TryGetValue(english, out var key)) return this[key];
        foreach (var (pattern, k) in patterns)
            if (pattern.Match(english) is { Success: true } m) return this[k].Replace("{0}", m.Groups[1].Value);
        return english;
    }

    /// <summary>One language's catalogue: key to text.</summary>
    public static IReadOnlyDictionary<string, string> Catalogue(string code)
    {
        lock (catalogues)
        {
            if (catalogues.TryGetValue(code, out var found)) return found;
            string name = code == English ? "GlowSalon.Texts.Strings.resources" : $"GlowSalon.Texts.Strings.{code}.resources";
            using var stream = typeof(GameTexts).Assembly.GetManifestResourceStream(name)
                ?? throw new ArgumentException($"No catalogue for the language \"{code}\"", nameof(code));
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            using (var reader = new ResourceReader(stream))
                foreach (DictionaryEntry e in reader)
                    texts[(string)e.Key] = (string)e.Value!;
            catalogues[code] = texts;
            return texts;
        }
    }

    /// <summary>
    /// The language of a locale or language name ("de_AT.UTF-8", "pt_BR", "sv-SE", "uk"): the
    /// exact one if the game has it, else the first with the same language; null for none
    /// ("C", "POSIX", a language the game does not speak).
    /// </summary>
    public static string? Match(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string name = locale.Split('.', '@')[0].Replace('_', '-').Trim();
        if (name.Length == 0 || name is "C" or "POSIX") return null;
        foreach (var (code, _) in Languages.All)
            if (string.Equals(code, name, StringComparison.OrdinalIgnoreCase)) return code;
        string language = name.Split('-')[0];
        foreach (var (code, _) in Languages.All)
            if (string.Equals(code.Split('-')[0], language, StringComparison.OrdinalIgnoreCase)) return code;
        return null;
    }

    /// <summary>
    /// The system's language: on Linux and macOS the first of LC_ALL, LC_MESSAGES and LANG that is
    /// set and not empty decides (as the C library does for messages), on Windows the user's
    /// display language; English when the game does not speak it.
    /// </summary>
    public static string FromSystem(Func<string, string?> environment, Func<string?> windowsUiLanguage)
    {
        if (OperatingSystem.IsWindows()) return Match(windowsUiLanguage()) ?? English;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (environment(variable) is { Length: > 0 } value) return Match(value) ?? English;
        return English;
    }
}
