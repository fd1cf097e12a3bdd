namespace GlowSalon.Tests.Canvas;

/// <summary>
/// The canvas brushes written the slow, obvious way: every candidate of the 2r × 2r square is
/// tested on its own. The fast brushes must match it byte for byte.
/// </summary>
static class LiteralBrush
{
    /// <summary>Calls <paramref name="write"/> with the byte offset of every texel the disc reaches.</summary>
    public static void Disc(int width, int height, int x, int y, int r, Action<int> write)
    {
        int side = 2 * r, count = 4 * r * r, r2 = r * r;
        for (int i = 0; i < count; i++)
        {
            int dx = i % side - r, dy = i / side - r;
            if (dx * dx + dy * dy > r2) continue;
            int px = x + dx, py = y + dy;
            if (px < 0 || py < 0 || px >= width || py >= height) continue;
            write(4 * (px + py * width));
        }
    }

    public static void SetAlpha(byte[] pixels, int width, int height, int x, int y, int r, byte alpha) =>
        Disc(width, height, x, y, r, o => pixels[o + 3] = alpha);

    public static void CopyAlpha(byte[] pixels, byte[] source, int width, int height, int x, int y, int r) =>
        Disc(width, height, x, y, r, o => pixels[o + 3] = source[o + 3]);

    public static void CopyTexels(byte[] pixels, byte[] source, int width, int height, int x, int y, int r) =>
        Disc(width, height, x, y, r, o => Array.Copy(source, o, pixels, o, 4));

    public static int CountTransparent(byte[] rgba)
    {
        int count = 0;
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] == 0) count++;
        return count;
    }
}
