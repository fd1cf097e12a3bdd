using System.Text;
using Petal.Assets;
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class FontFaceTests
{
    /// <summary>The letters the main font is asked for, as the atlas is built from them.</summary>
    static IEnumerable<int> MainLetters() =>
        Enumerable.Range(32, 126 - 31).Concat(Enumerable.Range(160, 0x17E - 159))
            .Concat([0x2BC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026]);

    [Fact]
    public void The_atlas_holds_each_glyphs_coverage_in_its_own_box_one_byte_a_texel_and_nothing_around_it()
    {
        var font = FontFace.Prepare(Path.Combine(AssetLocator.FindRoot(), "fonts", "Quicksand-Medium.ttf"));
        int w = font.Width, h = font.Height;
        Assert.Equal(MipChain.TotalBytes(w, h, 1), font.Atlas.Length);

        var inBox = new bool[w * h];
        foreach (int c in MainLetters())
        {
            var rune = new Rune(c);
            Assert.True(font.Glyphs.Has(rune), $"U+{c:X4} missing");
            var g = font.Glyphs[rune];
            int x0 = (int)g.AtlasX, y0 = (int)g.AtlasY, gw = (int)g.Width, gh = (int)g.Height;
            long coverage = 0;
            for (int y = y0; y < y0 + gh; y++)
                for (int x = x0; x < x0 + gw; x++)
                {
                    coverage += font.Atlas[y * w + x];
                    inBox[y * w + x] = true;
                }
            // Every printable ASCII letter has ink (the font lacks a few of the others).
            if (c is > 32 and < 127) Assert.True(coverage > 0, $"U+{c:X4} has nothing in its box");
        }
        // A row copied to the wrong place would leave ink in the padding between the boxes.
        int stray = Enumerable.Range(0, w * h).Count(i => !inBox[i] && font.Atlas[i] != 0);
        Assert.Equal(0, stray);
    }
}
