using System.Numerics;

namespace Petal.UI;

/// <summary>
/// A rectangle in virtual screen pixels (origin lower left, y up). Corners are sorted, so
/// negative scales are fine. It holds points on its lower and left edges but not on its upper
/// and right ones, so two buttons that share an edge never both take a press; an empty
/// rectangle (zero width or height) holds nothing.
/// </summary>
public readonly record struct UiRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public static UiRect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Min => new(MinX, MinY);
    public Vector2 Max => new(MaxX, MaxY);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);
    public bool IsEmpty => !(MaxX > MinX && MaxY > MinY);

    public bool Contains(Vector2 p) => !IsEmpty && p.X >= MinX && p.X < MaxX && p.Y >= MinY && p.Y < MaxY;

    /// <summary>The overlap of both rectangles; empty when they do not overlap.</summary>
    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(MinX, o.MinX), y0 = MathF.Max(MinY, o.MinY);
        return new UiRect(x0, y0, MathF.Max(x0, MathF.Min(MaxX, o.MaxX)), MathF.Max(y0, MathF.Min(MaxY, o.MaxY)));
    }
}
