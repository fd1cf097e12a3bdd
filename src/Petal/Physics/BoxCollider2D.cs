using System.Numerics;

namespace Petal.Physics;

/// <summary>An axis-aligned box collider; <see cref="size"/> and <see cref="offset"/> are in local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    internal override ColliderShape WorldShape()
    {
        var scale = Transform.WorldScale;
        var s = new Vector2(scale.X, scale.Y);
        var p = Transform.Position;
        return ColliderShape.Box(new Vector2(p.X, p.Y) + offset * s, Vector2.Abs(size * s));
    }
}
