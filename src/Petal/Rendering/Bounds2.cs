namespace Petal.Rendering;

/// <summary>An axis-aligned rectangle in world units; corners are sorted, so negative scales are fine.</summary>
public readonly record struct Bounds2(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Bounds2 FromCorners(float x0, float y0, float x1, float y1) =>
        new(Math.Min(x0, x1), Math.Min(y0, y1), Math.Max(x0, x1), Math.Max(y0, y1));

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public bool Contains(float x, float y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;
    public bool Overlaps(Bounds2 o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;
}
