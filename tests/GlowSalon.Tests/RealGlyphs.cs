using System.Numerics;
using System.Text;
using Petal.Desktop;
using Petal.UI;

namespace GlowSalon.Tests;

/// <summary>The window's own font, with its Cyrillic letters, and where a label's glyphs land when drawn with it.</summary>
static class RealGlyphs
{
    public static readonly Lazy<GameFonts> Fonts = new(() =>
    {
        var assets = Petal.Assets.AssetLibrary.Shared;
        return GameFonts.From(
        [
            FontFace.Prepare(assets.FontPath(DesktopHost.FontFamily, "Medium"), assets.FontPath(DesktopHost.CyrillicFontFamily, "Regular")),
            FontFace.Prepare(assets.FontPath(DesktopHost.FontFamily, "Bold"), assets.FontPath(DesktopHost.CyrillicFontFamily, "Bold")),
        ]);
    });

    /// <summary>The corners of every drawn glyph's box, in the label's own units, as the window draws them.</summary>
    public static IEnumerable<Vector2> Ink(Text text, UiRect rect)
    {
        foreach (var run in text.Layout(rect, Fonts.Value))
        {
            var glyphs = Fonts.Value.For(run.Bold).Glyphs;
            float s = run.Size / glyphs.BaseSize, pen = run.Position.X;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var g = glyphs[rune];
                if (g.Width > 0f && g.Height > 0f && rune != new Rune(' '))
                {
                    float x0 = pen + g.OffsetX * s, x1 = x0 + g.Width * s;
                    float top = run.Position.Y - g.OffsetY * s, bottom = top - g.Height * s;
                    yield return new Vector2(x0, top);
                    yield return new Vector2(x1, top);
                    yield return new Vector2(x0, bottom);
                    yield return new Vector2(x1, bottom);
                }
                pen += g.Advance * s;
            }
        }
    }

    /// <summary>Whether the font has a glyph of its own for every letter of <paramref name="text"/>.</summary>
    public static bool Covers(string text) => text.EnumerateRunes().All(r => Fonts.Value.Regular.Glyphs.Has(r) && Fonts.Value.Bold.Glyphs.Has(r));
}
