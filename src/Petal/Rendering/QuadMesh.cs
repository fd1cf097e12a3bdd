using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// A quad in its object's local space. Vertex order is fixed: 0 lower left, 1 upper left,
/// 2 upper right, 3 lower right; texture coordinates run (0,0), (0,1), (1,1), (1,0).
/// </summary>
public sealed class QuadMesh
{
    public QuadMesh(float width, float height)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        Vertices = new[] { new Vector3(-hw, -hh, 0), new Vector3(-hw, hh, 0), new Vector3(hw, hh, 0), new Vector3(hw, -hh, 0) };
    }

    public Vector3[] Vertices { get; }

    public static readonly Vector2[] UVs = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };

    public float Width => Vertices[3].X - Vertices[0].X;
    public float Height => Vertices[1].Y - Vertices[0].Y;
}
