/*
 * Checks that GlyphTable.Measure sums the advances of a text's code points and scales them from
 * base size 100.
 */
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class GlyphTableTests
{
    /// <summary>
    /// Code points and metrics pair up by index; the last number of each entry is its advance.
    /// </summary>
    static GlyphTable Table() => new(100, new[] { 'a', '?', 'W', 0x1F600 },
        new[]
        {
            new GlyphMetrics(0, 0, 40, 50, 2, 30, 50),
            new GlyphMetrics(0, 0, 30, 70, 1, 10, 40),
            new GlyphMetrics(0, 0, 90, 70, 0, 10, 100),
            new GlyphMetrics(0, 0, 80, 80, 0, 10, 120),
        });

    /// <summary>
    /// For "aW", 50 + 100 is halved at size 50 to give 75.
    /// </summary>
    [Theory]
    [InlineData("", 100, 0)]
    [InlineData("a", 100, 50)]
    [InlineData("aW", 50, 75)]      // scaled from the base size
    [InlineData("b", 100, 40)]      // missing: measured as '?'
    [InlineData("\U0001F600", 100, 120)] // one code point of two UTF-16 units
    public void Measures_advances_at_the_asked_size(string text, float size, float width)
    {
        Assert.Equal(width, Table().Measure(text, size), 3);
    }
}
