using System.Text;
using System.Text.RegularExpressions;

namespace Petal.Assets;

/// <summary>
/// Colours of an SVG swapped for others before it is drawn: one picture, many colourings (a skin
/// tone, a hair colour). Colours are "#RRGGBB", matched without regard to case.
/// </summary>
public sealed partial class ArtPalette
{
    readonly Dictionary<string, string> map;

    public ArtPalette(IEnumerable<KeyValuePair<string, string>> swaps)
    {
        map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (from, to) in swaps)
        {
            if (!HexColour().IsMatch(from) || !HexColour().IsMatch(to))
                throw new ArgumentException($"Palette colours must be #RRGGBB, not '{from}' → '{to}'.", nameof(swaps));
            map[from] = to;
        }
        Key = string.Join(",", map.OrderBy(p => p.Key, StringComparer.OrdinalIgnoreCase).Select(p => $"{p.Key.ToUpperInvariant()}>{p.Value.ToUpperInvariant()}"));
    }

    /// <summary>The same for equal palettes: what a loaded sprite is remembered by.</summary>
    public string Key { get; }

    /// <summary>The palette whose <see cref="Key"/> this is (as a remembered list of art holds it); null for "" or a damaged key.</summary>
    public static ArtPalette? FromKey(string key)
    {
        if (key.Length == 0) return null;
        var swaps = new List<KeyValuePair<string, string>>();
        foreach (var swap in key.Split(','))
        {
            var colours = swap.Split('>');
            if (colours.Length != 2 || !HexColour().IsMatch(colours[0]) || !HexColour().IsMatch(colours[1])) return null;
            swaps.Add(KeyValuePair.Create(colours[0], colours[1]));
        }
        return new ArtPalette(swaps);
    }

    /// <summary>The SVG with every listed colour replaced, all in one pass (so swaps never chain).</summary>
    public byte[] Apply(byte[] svg)
    {
        if (map.Count == 0) return svg;
        string text = Encoding.UTF8.GetString(svg);
        string swapped = AnyHexColour().Replace(text, m => map.TryGetValue(m.Value, out var to) ? to : m.Value);
        return Encoding.UTF8.GetBytes(swapped);
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();

    [GeneratedRegex("#[0-9A-Fa-f]{6}(?![0-9A-Fa-f])")]
    private static partial Regex AnyHexColour();
}
