using System.Numerics;

namespace Petal.Physics;

/// <summary>A circle collider; the radius grows with the larger of the x and y world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;
    public Vector2 Offset;

    internal override ColliderShape WorldShape()
    {
        var scale = Transform.WorldScale;
        var p = Transform.Position;
        float r = Math.Abs(Radius) * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
        return ColliderShape.Circle(new Vector2(p.X, p.Y) + Offset * new Vector2(scale.X, scale.Y), r);
    }
}
