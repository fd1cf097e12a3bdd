/*
 * Checks that DrawColor.Premultiplied multiplies red, green and blue by alpha and gives bytes,
 * with out-of-range channels clamped.
 */
using Petal.Desktop;
using PetalColor = Petal.Rendering.Color;

namespace Petal.Desktop.Tests;

public class DrawColorTests
{
    /// <summary>
    /// In the second row green is 0.5 * 0.5 * 255 = 63.75, which rounds to 64.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 128, 64, 0, 128)]
    [InlineData(1f, 1f, 1f, 1.7f, 255, 255, 255, 255)] // the game steps alpha past 1
    [InlineData(1f, 1f, 1f, -0.3f, 0, 0, 0, 0)]
    [InlineData(2f, -1f, 0.2f, 1f, 255, 0, 51, 255)]
    public void Premultiplies_and_clamps(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        var c = DrawColor.Premultiplied(new PetalColor(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }
}
