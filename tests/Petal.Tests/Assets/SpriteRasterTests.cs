/*
 * Tests the texels and sizes that come from rasterising the SVG fixtures. Sizes follow the view
 * box and the scale, while the size in world units stays the same. The colour tests read single
 * texels and compare them with the colours of the shapes, exactly in flat areas and with a
 * tolerance where blending or rounding takes part. Each test opens its own library on a new
 * temporary folder, so the cache starts empty.
 */
using Petal.Rendering;

namespace Petal.Tests.Assets;

public sealed class SpriteRasterTests : IDisposable
{
    static readonly Color32 Magenta = new(0xE5, 0x42, 0x7F, 255);
    static readonly Color32 Mint = new(0x7F, 0xD8, 0xB5, 255);
    static readonly Color32 Sky = new(0x7C, 0xC6, 0xF2, 255);

    readonly TempAssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("test/halves", 1f, 40, 30)] // width/height attributes say 80 x 60: the view box wins
    [InlineData("test/halves", 2f, 80, 60)]
    [InlineData("test/halves", 0.5f, 20, 15)]
    [InlineData("test/gradient", 1f, 216, 108)]
    [InlineData("test/shapes", 1.5f, 162, 162)]
    public void Texels_are_the_view_box_times_the_scale_and_world_size_stays(string name, float scale, int width, int height)
    {
        var assets = folder.Open();
        var size = assets.SpriteSize(name, scale);
        var sprite = assets.Sprite(name, scale);

        Assert.Equal((width, height), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(108f * scale, sprite.PixelsPerUnit);
        // A higher scale adds texels and density together, so they cancel: test/halves at scale 2
        // is 80 / 108 / 2 units wide, the same as 40 / 108 at scale 1.
        Assert.Equal(new System.Numerics.Vector2(width / 108f / scale, height / 108f / scale), sprite.WorldSize);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(name, sprite.Name);
        Assert.Equal((width, height, 108f * scale), (size.Width, size.Height, size.PixelsPerUnit));
    }

    [Fact]
    public void Sizes_are_known_without_drawing()
    {
        var assets = folder.Open();
        var size = assets.SpriteSize("test/gradient");

        Assert.Equal((216, 108), (size.Width, size.Height));
        Assert.Equal(new System.Numerics.Vector2(2f, 1f), size.WorldSize);
        // A size query must neither rasterise nor leave a file in the cache, so layout code can
        // ask without paying for the drawing.
        Assert.Equal(0, assets.SpritesRasterised);
        Assert.Empty(folder.CachedPngs());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Row_zero_is_the_bottom_of_the_picture(float scale)
    {
        var texture = folder.Open().Sprite("test/halves", scale).Texture;
        // At scale 1 the picture is 30 rows high, so rows 0 to 14 must be mint and rows 15 to 29
        // magenta. An upside-down picture fails at the first texel.
        int half = texture.Height / 2;

        for (int y = 0; y < texture.Height; y++)
        {
            var expected = y < half ? Mint : Magenta;
            for (int x = 0; x < texture.Width; x += 7)
                Assert.Equal(expected, texture.GetPixel(x, y));
        }
    }

    [Fact]
    public void Outside_the_shapes_is_fully_transparent()
    {
        var texture = folder.Open().Sprite("test/shapes").Texture;

        for (int i = 0; i < 108; i++)
        {
            Assert.Equal(0, texture.GetPixel(i, 0).A);
            Assert.Equal(0, texture.GetPixel(i, 107).A);
            Assert.Equal(0, texture.GetPixel(0, i).A);
            Assert.Equal(0, texture.GetPixel(107, i).A);
            // The gap between the bubble (ends at x = 52) and the tile (starts at x = 58).
            Assert.Equal(0, texture.GetPixel(55, i).A);
        }
    }

    [Fact]
    public void Colours_are_straight_alpha_inside_and_along_soft_edges()
    {
        var texture = folder.Open().Sprite("test/shapes").Texture;

        var bubble = texture.GetPixel(30, 54);
        // The bubble is about half transparent. Premultiplied storage would halve its colour too,
        // for example red from 124 to about 62, far outside the tolerance of 2.
        Assert.InRange(bubble.A, 126, 129);
        AssertNear(Sky, bubble, 2);
        Assert.Equal(Magenta, texture.GetPixel(78, 54));

        // Every visible pixel, edges included, keeps its shape's colour; premultiplied ones would darken.
        int edges = 0;
        for (int y = 0; y < 108; y++)
        for (int x = 0; x < 108; x++)
        {
            var c = texture.GetPixel(x, y);
            // With so little alpha, 8-bit rounding leaves too little of the colour to compare.
            if (c.A < 16) continue;
            // Counts partly covered texels only. The gaps in the ranges leave out the bubble's
            // inside, near 128, and the tile's inside, at 255.
            if (c.A is > 16 and < 120 or > 130 and < 250) edges++;
            // Turning premultiplied values back to straight ones magnifies a rounding step by 255
            // / A, so the allowance grows as alpha falls: 3 at alpha 255, 17 at alpha 16.
            int tolerance = 2 + 255 / c.A;
            var shape = x < 55 ? Sky : Magenta;
            AssertNear(shape, c, tolerance);
        }
        // Without enough edge texels the loop above would pass without testing soft edges at all.
        Assert.True(edges > 50, $"expected anti-aliased edges, found {edges} edge pixels");
    }

    [Fact]
    public void A_gradient_runs_between_its_stop_colours()
    {
        var texture = folder.Open().Sprite("test/gradient").Texture;

        AssertNear(new Color32(0xFF, 0xE4, 0xEF, 255), texture.GetPixel(0, 54), 3);
        AssertNear(new Color32(0xB4, 0x8C, 0xE0, 255), texture.GetPixel(215, 54), 3);
        for (int y = 0; y < texture.Height; y += 13)
        for (int x = 1; x < texture.Width; x++)
        {
            var left = texture.GetPixel(x - 1, y);
            var here = texture.GetPixel(x, y);
            Assert.Equal(255, here.A);
            // All three channels are lower in the right stop than in the left, so none may rise
            // from one column to the next.
            Assert.True(here.R <= left.R && here.G <= left.G && here.B <= left.B, $"not monotonic at ({x}, {y})");
            // The gradient is horizontal, so each sampled row must match row 54.
            Assert.Equal(here, texture.GetPixel(x, 54));
        }
    }

    /// <summary>
    /// Alpha is not compared here; callers that care about it check it themselves.
    /// </summary>
    static void AssertNear(Color32 expected, Color32 actual, int tolerance)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance
            && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"expected about {expected}, got {actual} (tolerance {tolerance})");
    }
}
