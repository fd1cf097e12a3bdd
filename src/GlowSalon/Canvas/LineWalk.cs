namespace GlowSalon.Canvas;

/// <summary>
/// The path a stroke's line follows: from one texel to the other moving along one axis at a
/// time, so it visits |Δx| + |Δy| + 1 positions, each sharing an edge with the one before.
/// The stamp falls on every (<c>every</c> + 1)th position counted from the start as 1, which keeps
/// a line's cost proportional to its length over a quarter of the brush size.
/// </summary>
public static class LineWalk
{
    public static void Walk<T>(int x0, int y0, int x1, int y1, int every, ref T stamp) where T : struct, ILineStamp, allows ref struct
    {
        int dx = Math.Abs(x1 - x0), dy = Math.Abs(y1 - y0);
        int sx = x1 > x0 ? 1 : -1, sy = y1 > y0 ? 1 : -1;
        int err = dx - dy, counter = 0, x = x0, y = y0;
        while (true)
        {
            if (++counter > every)
            {
                stamp.Stamp(x, y);
                counter = 0;
            }
            if (x == x1 && y == y1) return;
            int e2 = 2 * err;
            if (e2 > -dy)
            {
                err -= dy;
                x += sx;
            }
            else if (e2 < dx)
            {
                err += dx;
                y += sy;
            }
        }
    }
}
