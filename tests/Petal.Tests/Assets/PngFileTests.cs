/*
 * Checks PngFile in both directions: textures survive encoding and decoding exactly, files have
 * the usual row order, and large pictures shrink to fit. Bad input splits in two: unreadable bytes
 * or a missing file give null, while a failing output stream throws its own exception. SkiaSharp
 * serves as an independent reader and as the source of a genuine JPEG.
 */
using Petal.Assets;
using Petal.Rendering;

namespace Petal.Tests.Assets;

public sealed class PngFileTests
{
    /// <summary>Every texel different, some see-through, so a flip, a swap of channels or premultiplying shows.</summary>
    static Texture2D Pattern(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 60), (byte)(x * 7 + y * 13), (byte)(255 - x * 20)));
        return t;
    }

    [Fact]
    public void A_texture_comes_back_texel_for_texel_with_its_bottom_row_first()
    {
        var texture = Pattern(5, 3);

        var back = PngFile.Decode(PngFile.Encode(texture))!;

        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(texture.Pixels, back.Pixels);
    }

    [Fact]
    public void The_file_holds_the_top_row_first_as_every_viewer_expects()
    {
        var texture = new Texture2D(1, 2);
        texture.SetPixel(0, 1, new Color32(255, 0, 0, 255)); // the top texel
        texture.SetPixel(0, 0, new Color32(0, 0, 255, 255));

        // Read with another decoder, because a round trip through PngFile alone would not notice
        // if both directions had the rows the wrong way round.
        using var bitmap = SkiaSharp.SKBitmap.Decode(PngFile.Encode(texture));

        Assert.Equal(new SkiaSharp.SKColor(255, 0, 0, 255), bitmap.GetPixel(0, 0));
    }

    [Fact]
    public void A_picture_larger_than_asked_is_shrunk_keeping_its_shape()
    {
        var big = new Texture2D(400, 100);
        Array.Fill(big.Pixels, (byte)200);

        var small = PngFile.Decode(PngFile.Encode(big), maxWidth: 120, maxHeight: 120)!;

        // The tighter side decides: 120/400 is 0.3 and 120/100 is 1.2, so both sides shrink by
        // 0.3, to 120 by 30.
        Assert.Equal((120, 30), (small.Width, small.Height));
        // One step either way is allowed for rounding while shrinking.
        Assert.All(small.Pixels, b => Assert.InRange(b, 199, 201));
    }

    /// <summary>A disk that fills up after the first few bytes.</summary>
    sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > 64) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Sends spans through the array overload, so the limit of 64 bytes holds whichever one is
        /// called.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }

    [Fact]
    public void A_write_that_fails_comes_back_as_the_streams_own_exception()
    {
        // Written from inside the encoder, this ended the whole process instead.
        var error = Assert.Throws<IOException>(() => PngFile.Encode(Pattern(40, 40), new FullDisk()));

        Assert.Equal("No space left on device", error.Message);
    }

    public static TheoryData<string, byte[]> NotPictures()
    {
        byte[] png = PngFile.Encode(Pattern(6, 6));
        byte[] damaged = png.ToArray();
        // Spares the start, with the signature and size, and the end, so only the content is
        // spoilt. The file must be longer than 80 bytes, or the loop changes nothing.
        for (int i = 60; i < damaged.Length - 20; i++) damaged[i] ^= 0x5A;
        // The last entry is a valid PNG of a single row; only its width, one above MaxSide, rules
        // it out.
        return new()
        {
            { "empty", [] },
            { "text", "hello, not a picture"u8.ToArray() },
            { "the signature alone", png[..8] },
            { "cut short", png[..(png.Length / 2)] },
            { "damaged inside", damaged },
            { "a JPEG", Jpeg() },
            { "wider than any photo", PngFile.Encode(new Texture2D(PngFile.MaxSide + 1, 1)) },
        };
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Anything_but_a_whole_sane_png_reads_as_nothing(string what, byte[] bytes)
    {
        Assert.True(PngFile.Decode(bytes) is null, what);
    }

    [Fact]
    public void A_missing_file_reads_as_nothing()
    {
        Assert.Null(PngFile.TryRead(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N") + ".png"), 1 << 20, 1 << 20));
    }

    static byte[] Jpeg()
    {
        using var bitmap = new SkiaSharp.SKBitmap(8, 8);
        bitmap.Erase(SkiaSharp.SKColors.Pink);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }
}
