/*
 * Checks how texel bytes, four per texel with alpha last, are cut out of a texture and multiplied
 * by their alpha, both as a copy and in place.
 */
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class TexelRowsTests
{
    [Fact]
    public void Packs_the_rows_of_a_sub_rectangle_in_memory_order()
    {
        // 4 x 3 opaque texture whose red channel is its index, the rectangle (1, 1, 2, 2).
        var pixels = new byte[4 * 3 * 4];
        for (int i = 0; i < 12; i++)
        {
            pixels[i * 4] = (byte)i;
            pixels[i * 4 + 3] = 255;
        }
        var packed = new byte[2 * 2 * 4];
        TexelRows.CopyPremultiplied(pixels, 4, 1, 1, 2, 2, packed);
        // Row 1 starts at index 4, so the rectangle takes 5 and 6, then 9 and 10 from row 2; the
        // opaque alpha leaves the values unchanged.
        Assert.Equal(new byte[] { 5, 6, 9, 10 }, Enumerable.Range(0, 4).Select(i => packed[i * 4]).ToArray());
    }

    /// <summary>
    /// The expected value is colour * alpha / 255, as in 100 * 51 / 255 = 20.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(255, 128, 128)]
    [InlineData(200, 0, 0)]
    [InlineData(100, 51, 20)]
    [InlineData(0, 255, 0)]
    public void Multiplies_colour_by_alpha_and_keeps_alpha(byte colour, byte alpha, byte expected)
    {
        var packed = new byte[4];
        TexelRows.CopyPremultiplied(new byte[] { colour, colour, colour, alpha }, 1, 0, 0, 1, 1, packed);
        Assert.Equal(new byte[] { expected, expected, expected, alpha }, packed);
    }

    [Fact]
    public void In_place_gives_the_same_texels_as_the_packing_copy()
    {
        byte[] straight = [10, 20, 30, 255, 200, 100, 50, 128, 9, 9, 9, 0, 255, 255, 255, 1];
        var copied = new byte[straight.Length];
        TexelRows.CopyPremultiplied(straight, 4, 0, 0, 4, 1, copied);
        var inPlace = straight.ToArray();
        TexelRows.PremultiplyInPlace(inPlace);
        Assert.Equal(copied, inPlace);
    }

    [Fact]
    public void Refuses_a_destination_smaller_than_the_rectangle()
    {
        // The 2 x 2 rectangle needs 16 bytes and gets 8; the 64 source bytes are plenty, so the
        // destination is what gets refused.
        Assert.Throws<ArgumentException>(() => TexelRows.CopyPremultiplied(new byte[64], 4, 0, 0, 2, 2, new byte[8]));
    }
}
