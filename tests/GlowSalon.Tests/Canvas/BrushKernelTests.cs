/*
 * Runs CircleBrush and AlphaCoverage beside LiteralBrush on identical byte buffers and requires
 * equal results, so LiteralBrush serves as the reference for both stamping and counting. Buffers
 * hold four bytes per texel, row after row, with alpha at offset 3. Random input is seeded from
 * the size of the case, so a failing case repeats with the same bytes. Two further tests pin the
 * shape of the disc with texels worked out by hand and do not use the reference.
 */
using GlowSalon.Canvas;

namespace GlowSalon.Tests.Canvas;

/// <summary>The fast brushes and the coverage count against the literal candidate loop.</summary>
public class BrushKernelTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 64, 64 },
        { 37, 23 },
        { 5, 300 },
        { 1, 1 },
        { 130, 9 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Stamps_match_the_candidate_loop_at_every_border(int width, int height)
    {
        var random = new Random(20240611 + width * 7 + height);
        var source = RandomBytes(random, width * height * 4);
        // The first 40 rounds take the radii −4 to 35 in order, so zero and negative radii are
        // sure to occur; later rounds draw from −3 to 69.
        for (int n = 0; n < 400; n++)
        {
            // Radii from negative (a scene typo) to wider than the texture; centres around and past every edge.
            int r = n < 40 ? n - 4 : random.Next(-3, 70);
            // Math.Abs keeps the lower limit below the upper one: with r = −4 and width 1, plain r
            // would ask for Next(1, 0), which throws.
            int x = random.Next(-Math.Abs(r) - 3, width + Math.Abs(r) + 3);
            int y = random.Next(-Math.Abs(r) - 3, height + Math.Abs(r) + 3);
            byte alpha = (byte)random.Next(256);
            var start = RandomBytes(random, width * height * 4);

            var fast = (byte[])start.Clone();
            var slow = (byte[])start.Clone();
            CircleBrush.SetAlpha(fast, width, height, x, y, r, alpha);
            LiteralBrush.SetAlpha(slow, width, height, x, y, r, alpha);
            Assert.True(fast.AsSpan().SequenceEqual(slow), $"SetAlpha r={r} at ({x}, {y}) on {width}x{height}");

            // Stamps write in place, so both buffers start again from the same bytes; otherwise
            // this comparison would carry over what SetAlpha changed.
            fast = (byte[])start.Clone();
            slow = (byte[])start.Clone();
            CircleBrush.CopyAlpha(fast, source, width, height, x, y, r);
            LiteralBrush.CopyAlpha(slow, source, width, height, x, y, r);
            Assert.True(fast.AsSpan().SequenceEqual(slow), $"CopyAlpha r={r} at ({x}, {y}) on {width}x{height}");

            fast = (byte[])start.Clone();
            slow = (byte[])start.Clone();
            CircleBrush.CopyTexels(fast, source, width, height, x, y, r);
            LiteralBrush.CopyTexels(slow, source, width, height, x, y, r);
            Assert.True(fast.AsSpan().SequenceEqual(slow), $"CopyTexels r={r} at ({x}, {y}) on {width}x{height}");

            // The reported bounds hold every changed texel.
            bool any = CircleBrush.Bounds(width, height, x, y, r, out int x0, out int y0, out int x1, out int y1);
            for (int i = 0; i < fast.Length; i += 4)
            {
                // The buffer in fast is now the CopyTexels result. An unchanged texel says nothing
                // about the bounds: it may lie outside the disc or have received equal bytes.
                if (fast.AsSpan(i, 4).SequenceEqual(start.AsSpan(i, 4))) continue;
                // At width 37, byte 160 is texel 40, which is column 3 of row 1. When any is
                // false, no texel may have changed at all.
                int tx = i / 4 % width, ty = i / 4 / width;
                Assert.True(any && tx >= x0 && tx <= x1 && ty >= y0 && ty <= y1, $"texel ({tx}, {ty}) changed outside the bounds");
            }
        }
    }

    [Fact]
    public void Radius_one_changes_the_texel_and_its_left_and_lower_neighbours()
    {
        // Offsets run from −r up to r − 1, so the disc reaches (1, 2) and (2, 1) but not (3, 2) or
        // (2, 3).
        var pixels = Opaque(5, 5);
        CircleBrush.SetAlpha(pixels, 5, 5, 2, 2, 1, 0);
        Assert.Equal(new[] { (1, 2), (2, 1), (2, 2) }, Transparent(pixels, 5));
    }

    [Fact]
    public void A_stamp_at_the_corner_changes_only_the_quarter_inside()
    {
        var pixels = Opaque(64, 64);
        CircleBrush.SetAlpha(pixels, 64, 64, 0, 0, 24, 0);
        var changed = Transparent(pixels, 64);
        var expected = new List<(int, int)>();
        // The loops stop at 23 although (24, 0) also satisfies 576 <= 576, because the offset +r
        // is not part of the stamp.
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 24; x++)
                if (x * x + y * y <= 576) expected.Add((x, y));
        Assert.Equal(expected.OrderBy(p => p).ToList(), changed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(1000)]
    [InlineData(1024 * 1024)]
    public void Coverage_count_matches_a_plain_byte_loop(int texels)
    {
        var random = new Random(texels + 5);
        var rgba = RandomBytes(random, texels * 4);
        // Plenty of zero alphas, and colour bytes of zero beside opaque alphas, which must not count.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // The two draws are independent, so black texels occur with both zero and nonzero
            // alpha.
            if (random.Next(3) == 0) rgba[i + 3] = 0;
            if (random.Next(3) == 0) rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
        }
        Assert.Equal(LiteralBrush.CountTransparent(rgba), AlphaCoverage.CountTransparent(rgba));
    }

    static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    static byte[] Opaque(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)255);
        return pixels;
    }

    /// <summary>
    /// Sorted by column, then row, so callers must order their expected list the same way.
    /// </summary>
    static List<(int x, int y)> Transparent(byte[] pixels, int width)
    {
        var list = new List<(int, int)>();
        for (int i = 0; i < pixels.Length; i += 4)
            if (pixels[i + 3] == 0) list.Add((i / 4 % width, i / 4 / width));
        return list.OrderBy(p => p).ToList();
    }
}
