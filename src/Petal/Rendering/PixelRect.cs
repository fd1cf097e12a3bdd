namespace Petal.Rendering;

/// <summary>A rectangle of whole pixels of a render target: top left corner and size, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;
    public bool IsEmpty => W <= 0 || H <= 0;
    public long Area => IsEmpty ? 0 : (long)W * H;

    /// <summary>The pixels a rectangle given by its edges touches at all, grown by <paramref name="margin"/> on every side.</summary>
    public static PixelRect Covering(float minX, float minY, float maxX, float maxY, int margin = 0)
    {
        if (!(maxX >= minX && maxY >= minY)) return default;
        int x0 = Clamp(MathF.Floor(minX)) - margin, y0 = Clamp(MathF.Floor(minY)) - margin;
        int x1 = Clamp(MathF.Ceiling(maxX)) + margin, y1 = Clamp(MathF.Ceiling(maxY)) + margin;
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new PixelRect(x0, y0, Math.Max(Right, o.Right) - x0, Math.Max(Bottom, o.Bottom) - y0);
    }

    public bool Overlaps(PixelRect o) => !Intersect(o).IsEmpty;

    /// <summary>Whether a rectangle (top left and size, any fraction) stays clear of these pixels, by a pixel at least.</summary>
    public bool Misses(float x, float y, float w, float h) => x > Right + 1 || y > Bottom + 1 || x + w < X - 1 || y + h < Y - 1;

    // Far outside any target: kept in range so the margins cannot overflow.
    static int Clamp(float v) => (int)Math.Clamp(v, -1_000_000f, 1_000_000f);
}
