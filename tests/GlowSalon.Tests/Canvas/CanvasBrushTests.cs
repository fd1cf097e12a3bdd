/*
 * Calls the painting methods of OrvellMasking directly, without pointer input, and checks the
 * bytes left in its pixels buffer. A typical test gets a canvas from CanvasRig, builds the
 * expected RGBA bytes (row by row, four per texel, alpha at offset 3), lets LiteralBrush put the
 * same stamp on them and compares the whole arrays, so a stray write outside the brush fails as
 * well. The countdown checkAlphaValue stands at 30 on a new canvas and drops by one per counted
 * stamp, which lets tests tell how many stamps ran.
 */
using GlowSalon.Canvas;
using Petal.Rendering;

namespace GlowSalon.Tests.Canvas;

/// <summary>What each brush, walker and clear routine of the canvas does to its buffer.</summary>
public class CanvasBrushTests
{
    /// <summary>A 64 × 48 canvas over a picture whose left half is opaque and right half transparent.</summary>
    static CanvasRig HalfOpaque(Action<OrvellMasking>? configure = null)
    {
        // The loop visits alpha bytes only: i / 4 is the texel and % 64 its column, so i = 127 is
        // texel 31, opaque, and i = 131 is texel 32, transparent.
        var picture = CanvasRig.Picture(64, 48);
        for (int i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = (byte)(i / 4 % 64 < 32 ? 255 : 0);
        return CanvasRig.Create(c =>
        {
            // Set before the caller's configure runs, so a test can still turn it off, as the one
            // for ClearImageWithAlphaZero does.
            c.isInitialAlphaZero = true;
            configure?.Invoke(c);
        }, picture: picture);
    }

    [Theory]
    [InlineData(255)]
    [InlineData(0)]
    [InlineData(128)]
    public void The_circle_brush_writes_the_target_alpha_only(byte alpha)
    {
        // The 9s must not turn up in the buffer, since every byte is compared. Paint alpha 255
        // copies each texel's alpha from clearPixels, while 0 and 128 are written as they are. A
        // centre at row 20 with radius 24 also runs past row 0, so clipping is covered.
        var rig = HalfOpaque(c => c.paintColor = new Color32(9, 9, 9, alpha));
        var canvas = rig.Canvas;
        var before = (byte[])canvas.pixels.Clone();
        canvas.DrawCircle(32, 20);

        var expected = (byte[])before.Clone();
        if (alpha == 255) LiteralBrush.CopyAlpha(expected, canvas.clearPixels!, 64, 48, 32, 20, 24);
        else LiteralBrush.SetAlpha(expected, 64, 48, 32, 20, 24, alpha);
        Assert.Equal(expected, canvas.pixels);
        if (alpha == 255)
        {
            // Revealed on the opaque half, still hidden on the transparent half.
            Assert.Equal(255, canvas.pixels[(31 + 20 * 64) * 4 + 3]);
            Assert.Equal(0, canvas.pixels[(33 + 20 * 64) * 4 + 3]);
        }
    }

    [Fact]
    public void A_plain_canvas_restores_its_clear_colour_alpha()
    {
        // Without a picture the canvas clears to white. It starts with alpha 0 here, so the stamp
        // must bring alpha back to 255 inside the disc and leave the colour bytes at 255 although
        // the paint is black.
        var rig = CanvasRig.Create(c => c.isInitialAlphaZero = true);
        rig.Canvas.SetPaintColor(new Color32(0, 0, 0, 255));
        rig.Canvas.DrawCircle(100, 100);
        var expected = new byte[256 * 256 * 4];
        for (int i = 0; i < expected.Length; i++) expected[i] = (byte)(i % 4 == 3 ? 0 : 255);
        LiteralBrush.SetAlpha(expected, 256, 256, 100, 100, 24, 255);
        Assert.Equal(expected, rig.Canvas.pixels);
    }

    /// <summary>
    /// The walk from 0 to 10 has 11 positions. Size 24 stamps at each 7th, so only at x = 6 (the
    /// next would be 13), and the countdown ends at 29; size 3 stamps at every position and it ends
    /// at 19.
    /// </summary>
    [Theory]
    [InlineData(24, new[] { 6 })]
    [InlineData(3, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void DrawLine_stamps_on_the_walk_and_counts_each_stamp(int size, int[] xs)
    {
        var rig = CanvasRig.Create(c => c.brushSize = size);
        rig.Canvas.DrawLine(0, 0, 10, 0);
        var expected = new byte[256 * 256 * 4];
        Array.Fill(expected, (byte)255);
        foreach (int x in xs) LiteralBrush.SetAlpha(expected, 256, 256, x, 0, size, 0);
        Assert.Equal(expected, rig.Canvas.pixels);
        Assert.Equal(30 - xs.Length, rig.Canvas.checkAlphaValue);
    }

    [Fact]
    public void The_float_walkers_truncate_their_end_points()
    {
        var a = CanvasRig.Create();
        var b = CanvasRig.Create();
        // The cut is toward zero: −0.5 becomes row 0, where rounding down would give −1 and move
        // the line.
        a.Canvas.DrawLine(new System.Numerics.Vector2(10.9f, 20.7f), new System.Numerics.Vector2(90.2f, -0.5f));
        b.Canvas.DrawLine(10, 20, 90, 0);
        Assert.Equal(b.Canvas.pixels, a.Canvas.pixels);
    }

    [Fact]
    public void EraseWithImage_restores_all_four_bytes_and_is_not_counted()
    {
        var rig = HalfOpaque();
        var canvas = rig.Canvas;
        // With every byte at 7, the picture's alpha of 0 or 255 has to reappear across the whole
        // disc. Round (10, 40) the disc passes both the left edge and the last row, 47, so the
        // copy must clip on two sides.
        canvas.pixels.AsSpan().Fill(7);
        var expected = (byte[])canvas.pixels.Clone();
        LiteralBrush.CopyTexels(expected, canvas.clearPixels!, 64, 48, 10, 40, 24);
        canvas.EraseWithImage(10, 40);
        Assert.Equal(expected, canvas.pixels);
        Assert.Equal(30, canvas.checkAlphaValue);
    }

    static Texture2D Brush(int width, int height, byte alpha)
    {
        var brush = new Texture2D(width, height);
        for (int i = 3; i < brush.Pixels.Length; i += 4) brush.Pixels[i] = alpha;
        return brush;
    }

    /// <summary>
    /// Centred on (5, 0), a 32 × 8 brush would begin at column −11, row −4. The canvas shifts the
    /// whole brush inside instead of cutting it, so all 256 texels change, in rows 1 to 8.
    /// </summary>
    [Fact]
    public void A_custom_brush_near_the_corner_is_placed_at_column_0_row_1()
    {
        var rig = CanvasRig.Create(c =>
        {
            c.drawMode = DrawMode.CustomBrush;
            c.customBrushes.Add(Brush(32, 8, 255));
            c.paintColor = new Color32(0, 0, 0, 0);
            c.brushAlphaStrength = 1f;
        });
        rig.Canvas.DrawCustomBrush(5, 0);
        // amount = 1 × 255 × 0.01 = 2.55: 255 + (0 − 255) × 2.55 = −395.25 → −395, low byte 117.
        var changed = CanvasRig.AlphaDiff(Enumerable.Repeat((byte)255, 256 * 256 * 4).ToArray(), rig.Canvas.pixels, 256);
        var expected = from y in Enumerable.Range(1, 8) from x in Enumerable.Range(0, 32) select (x, y);
        // Both sides are sorted, so the order in which AlphaDiff lists the texels doesn't matter.
        Assert.Equal(expected.OrderBy(p => p.y).ThenBy(p => p.x), changed.OrderBy(p => p.y).ThenBy(p => p.x));
        Assert.All(changed, p => Assert.Equal(117, rig.Canvas.pixels[(p.x + p.y * 256) * 4 + 3]));
        Assert.Equal(29, rig.Canvas.checkAlphaValue);
    }

    /// <summary>
    /// Alpha starts at 0, so each result is the target × 0.51, truncated: 255 gives 130.05 → 130,
    /// and 128 gives 65.28 → 65 on both halves, because there the paint's own alpha is the target.
    /// </summary>
    [Theory]
    [InlineData(255, 130, 0)]
    [InlineData(128, 65, 65)]
    [InlineData(0, 0, 0)]
    public void The_custom_brush_blends_toward_the_picture_alpha_only_at_paint_alpha_255(byte paint, byte left, byte right)
    {
        var rig = HalfOpaque(c =>
        {
            c.drawMode = DrawMode.CustomBrush;
            c.customBrushes.Add(Brush(8, 8, 255));
            c.paintColor = new Color32(9, 9, 9, paint);
            c.brushAlphaStrength = 0.2f;
        });
        // amount = 0.2 × 255 × 0.01 = 0.51; at paint alpha 255 the target is the picture's 255 or 0.
        rig.Canvas.DrawCustomBrush(32, 20);
        Assert.Equal(left, rig.Canvas.pixels[(31 + 20 * 64) * 4 + 3]);
        Assert.Equal(right, rig.Canvas.pixels[(33 + 20 * 64) * 4 + 3]);
    }

    [Fact]
    public void A_zeroed_lock_mask_stops_the_custom_brush_but_not_the_circle()
    {
        var rig = CanvasRig.Create(c =>
        {
            c.useLockArea = true;
            c.drawMode = DrawMode.CustomBrush;
            c.customBrushes.Add(Brush(16, 16, 255));
        });
        var before = (byte[])rig.Canvas.pixels.Clone();
        rig.Canvas.DrawCustomBrush(100, 100);
        Assert.Equal(before, rig.Canvas.pixels);
        // One non-zero byte, the first of texel (100, 100), opens that texel alone, so the same
        // stamp now changes exactly one.
        rig.Canvas.lockMaskPixels![(100 + 100 * 256) * 4] = 1;
        rig.Canvas.DrawCustomBrush(100, 100);
        Assert.Single(CanvasRig.AlphaDiff(before, rig.Canvas.pixels, 256));
        rig.Canvas.DrawCircle(40, 40);
        // The custom brush reached only column 100, so a change left of 64 must come from the
        // circle round (40, 40), which ignores the mask.
        Assert.Contains(CanvasRig.AlphaDiff(before, rig.Canvas.pixels, 256), p => p.x < 64);
    }

    [Fact]
    public void A_custom_brush_as_tall_as_the_texture_stays_inside_it()
    {
        var rig = CanvasRig.Create(c =>
        {
            c.overrideHeight = 16;
            c.customBrushes.Add(Brush(8, 16, 255));
            c.brushAlphaStrength = 1f;
        });
        rig.Canvas.SetDrawModeShapes();
        rig.Canvas.DrawCustomBrush(50, 0);
        // The brush has 16 rows but only 15 change: starting at row 1, as in the corner test,
        // leaves rows 1 to 15 of a 16-row texture.
        Assert.Equal(8 * 15, CanvasRig.AlphaDiff(Enumerable.Repeat((byte)255, 256 * 16 * 4).ToArray(), rig.Canvas.pixels, 256).Count);
    }

    /// <summary>
    /// By row: 250 + 5 × 0.0255 = 250.13 → 250; 255 × 2 = 510, low byte 254; 100 − 50 = 50; 10 +
    /// 245 × 0.01 = 12.45 → 12. An amount above 1 wraps and is not clamped.
    /// </summary>
    [Theory]
    [InlineData(250, 255, 0.0255f, 250)]
    [InlineData(0, 255, 2f, 254)]
    [InlineData(100, 0, 0.5f, 50)]
    [InlineData(10, 255, 0.01f, 12)]
    public void ByteLerp_truncates_and_keeps_the_low_byte(byte from, byte to, float amount, byte result)
    {
        Assert.Equal(result, OrvellMasking.ByteLerp(from, to, amount));
    }

    [Fact]
    public void DrawPoint_writes_the_paint_colour()
    {
        var rig = CanvasRig.Create(c => c.paintColor = new Color32(1, 2, 3, 4));
        rig.Canvas.DrawPoint(3, 2);
        // This overload takes the byte offset of the texel, hence the × 4, where the other takes
        // column and row.
        rig.Canvas.DrawPoint((5 + 2 * 256) * 4);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, rig.Canvas.pixels.AsSpan((3 + 2 * 256) * 4, 4).ToArray());
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, rig.Canvas.pixels.AsSpan((5 + 2 * 256) * 4, 4).ToArray());
        // Alpha plays no part in the match: 99 is accepted, while a different third colour byte is
        // not.
        Assert.True(OrvellMasking.IsSameColor(new Color32(1, 2, 3, 99), 1, 2, 3));
        Assert.False(OrvellMasking.IsSameColor(new Color32(1, 2, 4, 4), 1, 2, 3));
    }

    [Fact]
    public void Clearing_restores_the_picture_or_white_and_uploads_at_once()
    {
        var rig = HalfOpaque();
        // The canvas starts with its alpha zeroed, so this also shows that clearing brings back
        // the picture's alpha. No frame runs before the texture is compared.
        rig.Canvas.ClearImage();
        Assert.Equal(rig.Canvas.clearPixels, rig.Canvas.pixels);
        Assert.Equal(rig.Canvas.clearPixels, rig.Canvas.DrawingTexture!.Pixels);

        var plain = CanvasRig.Create();
        plain.Canvas.DrawCircle(20, 20);
        plain.Canvas.ClearImage();
        Assert.All(plain.Canvas.pixels, b => Assert.Equal(255, b));
        Assert.All(plain.Canvas.DrawingTexture!.Pixels, b => Assert.Equal(255, b));
    }

    [Fact]
    public void ClearImageWithAlphaZero_keeps_every_colour_byte()
    {
        // Overrides the helper's setting, so the left half starts opaque and there is alpha to
        // zero.
        var rig = HalfOpaque(c => c.isInitialAlphaZero = false);
        var before = (byte[])rig.Canvas.pixels.Clone();
        rig.Canvas.ClearImageWithAlphaZero();
        for (int i = 0; i < before.Length; i++)
            Assert.Equal(i % 4 == 3 ? 0 : before[i], rig.Canvas.pixels[i]);
        Assert.Equal(rig.Canvas.pixels, rig.Canvas.DrawingTexture!.Pixels);
    }
}
