/*
 * Checks which pixels a Texture2D may drop and how a shrunk copy is averaged. Pixels read from a
 * source function can be given up and read again, while pixels passed in as bytes, or written
 * since the read, have no other copy and must stay. FromSource gives the tests a texture together
 * with a read counter, so they can see when the source is called.
 */
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class Texture2DTests
{
    static readonly Color32 Rose = new(250, 120, 160, 255);

    /// <summary>A 2 x 2 texture read from a source that counts its reads.</summary>
    static (Texture2D Texture, Func<int> Reads) FromSource()
    {
        // Both lambdas capture this one variable, so the returned function reports the live count
        // and not the count at the time of return.
        int reads = 0;
        var texture = new Texture2D(2, 2, () =>
        {
            reads++;
            // 2 x 2 texels of 4 bytes each; texel (0, 0) gets the colour and the other three stay
            // zero.
            var p = new byte[16];
            p[0] = Rose.R; p[1] = Rose.G; p[2] = Rose.B; p[3] = Rose.A;
            return p;
        });
        return (texture, () => reads);
    }

    [Fact]
    public void Pixels_from_a_source_are_read_when_first_used_and_again_after_they_are_given_up()
    {
        var (texture, reads) = FromSource();
        Assert.Equal(0, reads());

        // This is the first read; releasing drops the pixels, so the second GetPixel below has to
        // make read two.
        Assert.Equal(Rose, texture.GetPixel(0, 0));
        Assert.True(texture.ReleasePixels());
        Assert.False(texture.HasPixels);
        Assert.Equal(Rose, texture.GetPixel(0, 0));

        Assert.Equal(2, reads());
    }

    [Theory]
    [InlineData("SetPixel")]
    [InlineData("LoadRawData")]
    [InlineData("Apply")]
    [InlineData("MarkDirty")]
    public void Written_pixels_are_the_textures_own_and_are_never_given_up(string write)
    {
        var (texture, _) = FromSource();
        var written = new Color32(1, 2, 3, 4);
        // Each way of writing leaves 1, 2, 3, 4 in texel (1, 1), whose bytes start at (1 * 2 + 1)
        // * 4 = 12.
        switch (write)
        {
            case "SetPixel": texture.SetPixel(1, 1, written); break;
            case "LoadRawData": texture.LoadRawData(new byte[16] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4 }); break;
            case "Apply": texture.Pixels[12] = 1; texture.Pixels[13] = 2; texture.Pixels[14] = 3; texture.Pixels[15] = 4; texture.Apply(); break;
            case "MarkDirty": texture.Pixels[12] = 1; texture.Pixels[13] = 2; texture.Pixels[14] = 3; texture.Pixels[15] = 4; texture.MarkDirty(1, 1, 1, 1); break;
        }

        // The release must be refused: another read of the source would bring back zeros at (1, 1)
        // and lose the write.
        Assert.False(texture.ReleasePixels());
        Assert.Equal(written, texture.GetPixel(1, 1));
    }

    [Fact]
    public void A_texture_made_from_bytes_keeps_them()
    {
        var texture = new Texture2D(1, 1, [9, 9, 9, 9]);
        Assert.False(texture.ReleasePixels());
        Assert.True(texture.HasPixels);
        Assert.Equal(TextureFilter.Point, texture.Filter);
    }

    [Fact]
    public void A_shrunk_copy_averages_each_block_and_clear_texels_lend_it_no_colour()
    {
        // 5 x 3 by 2: two texels a side, the odd last column and row folded into the last block.
        var texture = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                texture.SetPixel(x, y, x < 2 ? new Color32(200, 100, 0, 255) : new Color32(0, 0, 255, 255));
        texture.SetPixel(0, 0, new Color32(0, 255, 0, 0)); // clear: its green must not show

        var small = texture.Shrunk(2);

        Assert.Equal((2, 1), (small.Width, small.Height));
        // Alpha is averaged over all six texels, 255 * 5 / 6 = 212.5, rounded to 213, while the
        // colour comes from the opaque five.
        Assert.Equal(new Color32(200, 100, 0, 213), small.GetPixel(0, 0)); // five opaque of six
        Assert.Equal(new Color32(0, 0, 255, 255), small.GetPixel(1, 0));
        Assert.Equal(texture.GetPixel(4, 2), new Color32(0, 0, 255, 255)); // the original is left alone
    }
}
