using System.Text;

namespace Petal.Desktop;

/// <summary>
/// The glyphs of one font style by code point, measured at <see cref="BaseSize"/>. A code point
/// the font lacks is drawn and measured as its fallback ('?'), so measuring and drawing agree.
/// </summary>
public sealed class GlyphTable
{
    readonly Dictionary<int, int> index = new();
    readonly GlyphMetrics[] glyphs;
    readonly int fallback;

    public GlyphTable(int baseSize, ReadOnlySpan<int> codepoints, GlyphMetrics[] glyphs)
    {
        if (codepoints.Length != glyphs.Length) throw new ArgumentException("One glyph per code point.", nameof(glyphs));
        BaseSize = baseSize;
        this.glyphs = glyphs;
        for (int i = 0; i < codepoints.Length; i++) index.TryAdd(codepoints[i], i);
        fallback = index.TryGetValue('?', out int q) ? q : 0;
    }

    public int BaseSize { get; }

    public ref readonly GlyphMetrics this[Rune rune] => ref glyphs[index.TryGetValue(rune.Value, out int i) ? i : fallback];

    /// <summary>Whether the table holds a glyph of its own for <paramref name="rune"/> (not its fallback).</summary>
    public bool Has(Rune rune) => index.ContainsKey(rune.Value);

    /// <summary>Width of <paramref name="text"/> at a font size of <paramref name="size"/>.</summary>
    public float Measure(string text, float size)
    {
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += this[rune].Advance;
        return width * size / BaseSize;
    }
}
