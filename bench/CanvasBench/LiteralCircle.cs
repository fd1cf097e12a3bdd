namespace CanvasBench;

/// <summary>
/// The circle brush as first written: every candidate of the 2r × 2r square tested on its own.
/// Kept here only as the yardstick for the row-span brush.
/// </summary>
static class LiteralCircle
{
    public static void SetAlpha(byte[] pixels, int texWidth, int texHeight, int x, int y, int brushSize, byte alpha)
    {
        int brushSizeX1 = brushSize * 2, brushSizeX4 = 4 * brushSize * brushSize, brushSizeXbrushSize = brushSize * brushSize;
        for (int i = 0; i < brushSizeX4; i++)
        {
            int tx = i % brushSizeX1 - brushSize;
            int ty = i / brushSizeX1 - brushSize;
            if (tx * tx + ty * ty > brushSizeXbrushSize) continue;
            int px = x + tx, py = y + ty;
            if (px < 0 || py < 0 || px >= texWidth || py >= texHeight) continue;
            pixels[(px + py * texWidth) * 4 + 3] = alpha;
        }
    }
}
