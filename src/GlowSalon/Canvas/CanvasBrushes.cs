using System.Numerics;
using System.Runtime.InteropServices;

namespace GlowSalon.Canvas;

/// <summary>
/// The canvas's stamps and the line walkers that repeat them: the circle brush and the image
/// brush change only alpha (toward the clearing image's where the paint alpha is 255), the
/// erase stamp restores whole texels, points write the paint colour. Every stamp works in place
/// on the canvas image and records the rectangle it changed.
/// </summary>
internal sealed class CanvasBrushes(OrvellMasking canvas)
{
    internal byte[]? customBrushBytes;
    internal int customBrushWidth, customBrushHeight, customBrushWidthHalf;
    internal int texWidthMinusCustomBrushWidth, texHeightMinusCustomBrushHeight;

    /// <summary>Reads <c>customBrushes[selectedBrush]</c> into the custom brush state.</summary>
    public void ReadCurrentCustomBrush()
    {
        if ((uint)canvas.selectedBrush >= (uint)canvas.customBrushes.Count) return;
        var brush = canvas.customBrushes[canvas.selectedBrush];
        customBrushWidth = brush.Width;
        customBrushHeight = brush.Height;
        customBrushBytes = new byte[customBrushWidth * customBrushHeight * 4];
        brush.Pixels.AsSpan(0, customBrushBytes.Length).CopyTo(customBrushBytes);
        customBrushWidthHalf = (int)(customBrushWidth * 0.5f);
        texWidthMinusCustomBrushWidth = canvas.texWidth - customBrushWidth;
        texHeightMinusCustomBrushHeight = canvas.texHeight - customBrushHeight;
    }

    public void DrawCircle(int x, int y)
    {
        int r = canvas.brushSize, w = canvas.texWidth, h = canvas.texHeight;
        if (CircleBrush.Bounds(w, h, x, y, r, out int x0, out int y0, out int x1, out int y1))
        {
            // Without a clearing image the picture to restore is the clear colour, which is opaque.
            var clear = canvas.clearPixels;
            if (canvas.paintColor.A == 255 && clear is not null)
                CircleBrush.CopyAlpha(canvas.pixels, clear, w, h, x, y, r);
            else
                CircleBrush.SetAlpha(canvas.pixels, w, h, x, y, r, canvas.paintColor.A);
            canvas.image.Changed(x0, y0, x1, y1);
        }
        canvas.CheckAlphaPrecentage();
    }

    public void DrawCustomBrush(int px, int py)
    {
        if (customBrushBytes is null) ReadCurrentCustomBrush();
        var brush = customBrushBytes;
        if (brush is null) return;
        int w = customBrushWidth, h = customBrushHeight, texWidth = canvas.texWidth, texHeight = canvas.texHeight;

        px -= customBrushWidthHalf;
        py -= customBrushWidthHalf;
        if (px < 0) px = 0;
        else if (px + w >= texWidth) px = texWidthMinusCustomBrushWidth;
        if (py < 1) py = 1;
        else if (py + h >= texHeight) py = texHeightMinusCustomBrushHeight;

        // A brush as large as the texture would reach past its edge: those texels are left out.
        int i0 = Math.Max(0, -px), j0 = Math.Max(0, -py);
        int i1 = Math.Min(w, texWidth - px), j1 = Math.Min(h, texHeight - py);
        bool useLockArea = canvas.useLockArea;
        var locks = useLockArea ? canvas.lockMaskPixels : null;
        var pixels = canvas.pixels;
        float strength = canvas.brushAlphaStrength;
        // The target alpha: the clearing image's where the paint alpha is 255, else the paint alpha.
        byte paintAlpha = canvas.paintColor.A;
        var restore = paintAlpha == 255 ? canvas.clearPixels : null;
        for (int j = j0; j < j1; j++)
        {
            for (int i = i0; i < i1; i++)
            {
                byte a = brush[(i + j * w) * 4 + 3];
                if (a == 0) continue;
                int offset = (px + i + (py + j) * texWidth) * 4;
                if (useLockArea && (locks is null || locks[offset] != 1)) continue;
                float amount = strength * a * 0.01f;
                byte target = restore is null ? paintAlpha : restore[offset + 3];
                pixels[offset + 3] = OrvellMasking.ByteLerp(pixels[offset + 3], target, amount);
            }
        }
        if (i0 < i1 && j0 < j1) canvas.image.Changed(px + i0, py + j0, px + i1 - 1, py + j1 - 1);
        canvas.CheckAlphaPrecentage();
    }

    public void EraseWithImage(int x, int y)
    {
        int r = canvas.brushSize, w = canvas.texWidth, h = canvas.texHeight;
        if (!CircleBrush.Bounds(w, h, x, y, r, out int x0, out int y0, out int x1, out int y1)) return;
        if (canvas.clearPixels is { } clear)
            CircleBrush.CopyTexels(canvas.pixels, clear, w, h, x, y, r);
        else
        {
            var c = OrvellMasking.clearColor;
            CircleBrush.Fill(canvas.pixels, w, h, x, y, r, MemoryMarshal.Read<uint>([c.R, c.G, c.B, c.A]));
        }
        canvas.image.Changed(x0, y0, x1, y1);
    }

    public void DrawPoint(int x, int y)
    {
        if ((uint)x >= (uint)canvas.texWidth || (uint)y >= (uint)canvas.texHeight) return;
        WritePaintColor(4 * (x + y * canvas.texWidth));
        canvas.image.Changed(x, y, x, y);
    }

    public void DrawPoint(int pixel)
    {
        if (pixel < 0 || pixel > canvas.pixels.Length - 4) return;
        WritePaintColor(pixel);
        // An offset inside a texel spills into the next one, maybe on the next row.
        int texWidth = canvas.texWidth;
        int first = pixel / 4, last = (pixel + 3) / 4;
        int y0 = first / texWidth, y1 = last / texWidth;
        if (y0 == y1) canvas.image.Changed(first % texWidth, y0, last % texWidth, y1);
        else canvas.image.Changed(0, y0, texWidth - 1, y1);
    }

    void WritePaintColor(int offset)
    {
        var pixels = canvas.pixels;
        var c = canvas.paintColor;
        pixels[offset] = c.R;
        pixels[offset + 1] = c.G;
        pixels[offset + 2] = c.B;
        pixels[offset + 3] = c.A;
    }

    readonly struct CircleStamp(CanvasBrushes brushes) : ILineStamp
    {
        public void Stamp(int x, int y) => brushes.DrawCircle(x, y);
    }

    readonly struct CustomBrushStamp(CanvasBrushes brushes) : ILineStamp
    {
        public void Stamp(int x, int y) => brushes.DrawCustomBrush(x, y);
    }

    readonly struct EraseStamp(CanvasBrushes brushes) : ILineStamp
    {
        public void Stamp(int x, int y) => brushes.EraseWithImage(x, y);
    }

    public void DrawLine(int startX, int startY, int endX, int endY)
    {
        var stamp = new CircleStamp(this);
        LineWalk.Walk(startX, startY, endX, endY, canvas.brushSizeDiv4, ref stamp);
    }

    public void DrawLineWithBrush(Vector2 start, Vector2 end)
    {
        var stamp = new CustomBrushStamp(this);
        LineWalk.Walk((int)start.X, (int)start.Y, (int)end.X, (int)end.Y, canvas.brushSizeDiv4, ref stamp);
    }

    public void EraseWithImageLine(Vector2 start, Vector2 end)
    {
        var stamp = new EraseStamp(this);
        LineWalk.Walk((int)start.X, (int)start.Y, (int)end.X, (int)end.Y, canvas.brushSizeDiv4, ref stamp);
    }
}
