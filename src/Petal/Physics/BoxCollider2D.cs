using System.Numerics;

namespace Petal.Physics;

/// <summary>An axis-aligned box collider; <see cref="Size"/> and <see cref="Offset"/> are in local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    internal override ColliderShape WorldShape()
    {
        var scale = Transform.WorldScale;
        var s = new Vector2(scale.X, scale.Y);
        var p = Transform.Position;
        return ColliderShape.Box(new Vector2(p.X, p.Y) + Offset * s, Vector2.Abs(Size * s));
    }
}
