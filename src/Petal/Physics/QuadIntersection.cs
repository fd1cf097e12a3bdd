using System.Numerics;

namespace Petal.Physics;

/// <summary>
/// Ray against a flat quad given in the mesh's vertex order (0 lower left, 1 upper left,
/// 2 upper right, 3 lower right), with the texture coordinate of the hit by inverting the
/// bilinear map uv(0,0)=v0, uv(0,1)=v1, uv(1,1)=v2, uv(1,0)=v3. Either side of the quad counts.
/// </summary>
internal static class QuadIntersection
{
    // Slack for points on an edge, in texture units; the result is clamped to 0..1.
    const float EdgeSlack = 1e-5f;

    /// <param name="direction">A unit vector.</param>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3,
        out float distance, out Vector3 point, out Vector2 uv)
    {
        distance = 0f;
        point = default;
        uv = default;

        // The diagonals span the plane; a quad collapsed to a line or a point (a zero scale) has no normal.
        var normal = Vector3.Cross(v2 - v0, v1 - v3);
        float facing = Vector3.Dot(normal, direction);
        if (!(Math.Abs(facing) > 1e-6f * normal.Length())) return false;
        var centre = (v0 + v1 + v2 + v3) * 0.25f;
        distance = Vector3.Dot(normal, centre - origin) / facing;
        if (!(distance >= 0f)) return false;
        point = origin + direction * distance;

        // Solve in the plane's two best-conditioned axes.
        int drop = DominantAxis(normal);
        var a = Project(v0, drop);
        var e = Project(v3, drop) - a;
        var f = Project(v1, drop) - a;
        var g = a - Project(v3, drop) + Project(v2, drop) - Project(v1, drop);
        var h = Project(point, drop) - a;

        // h = u e + v f + u v g; crossing h - v f = u (e + v g) with (e + v g) leaves a quadratic in v.
        float qa = Cross(g, f);
        float qb = Cross(e, f) + Cross(h, g);
        float qc = Cross(h, e);
        float disc = qb * qb - 4f * qa * qc;
        if (disc < 0f) return false;
        // Stable roots: the first is the linear solution -qc/qb when the quad is a parallelogram (qa = 0).
        float q = -0.5f * (qb + MathF.CopySign(MathF.Sqrt(disc), qb));
        return TryRoot(qc / q, e, f, g, h, out uv) || TryRoot(q / qa, e, f, g, h, out uv);
    }

    static bool TryRoot(float v, Vector2 e, Vector2 f, Vector2 g, Vector2 h, out Vector2 uv)
    {
        uv = default;
        if (!(v >= -EdgeSlack && v <= 1f + EdgeSlack)) return false;
        var w = e + v * g;
        float ww = Vector2.Dot(w, w);
        if (!(ww > 0f)) return false;
        float u = Vector2.Dot(h - v * f, w) / ww;
        if (!(u >= -EdgeSlack && u <= 1f + EdgeSlack)) return false;
        uv = new Vector2(Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f));
        return true;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static int DominantAxis(Vector3 n)
    {
        float x = Math.Abs(n.X), y = Math.Abs(n.Y), z = Math.Abs(n.Z);
        return z >= x && z >= y ? 2 : y >= x ? 1 : 0;
    }

    static Vector2 Project(Vector3 p, int drop) => drop switch
    {
        2 => new Vector2(p.X, p.Y),
        1 => new Vector2(p.X, p.Z),
        _ => new Vector2(p.Y, p.Z),
    };
}
