using System.Numerics;
using Petal.Rendering;

namespace Petal.Physics;

/// <summary>
/// A collider's shape in world space for one test. Shapes of zero width, height or radius
/// (an object scaled to nothing) touch nothing and contain no point.
/// </summary>
internal readonly struct ColliderShape
{
    readonly Vector2 centre;
    readonly Vector2 half;
    readonly bool circle;

    ColliderShape(Vector2 centre, Vector2 half, bool circle)
    {
        this.centre = centre;
        this.half = half;
        this.circle = circle;
    }

    public static ColliderShape Box(Vector2 centre, Vector2 size) => new(centre, size * 0.5f, false);

    public static ColliderShape Circle(Vector2 centre, float radius) => new(centre, new Vector2(radius), true);

    public Bounds2 Bounds => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);

    bool IsEmpty => !(half.X > 0f && half.Y > 0f);

    public bool Contains(Vector2 point)
    {
        if (IsEmpty) return false;
        var d = point - centre;
        return circle ? d.LengthSquared() <= half.X * half.X : Math.Abs(d.X) <= half.X && Math.Abs(d.Y) <= half.Y;
    }

    /// <summary>Whether the two shapes overlap; shapes that only touch at an edge do not.</summary>
    public bool Overlaps(in ColliderShape other)
    {
        if (IsEmpty || other.IsEmpty) return false;
        var d = other.centre - centre;
        if (Math.Abs(d.X) >= half.X + other.half.X || Math.Abs(d.Y) >= half.Y + other.half.Y) return false;
        if (!circle && !other.circle) return true;
        if (circle && other.circle)
        {
            float r = half.X + other.half.X;
            return d.LengthSquared() < r * r;
        }
        return circle ? other.BoxOverlapsCircle(centre, half.X) : BoxOverlapsCircle(other.centre, other.half.X);
    }

    bool BoxOverlapsCircle(Vector2 c, float r)
    {
        var nearest = Vector2.Clamp(c, centre - half, centre + half);
        return (c - nearest).LengthSquared() < r * r;
    }
}
