using Petal.Core;

namespace Petal.Rendering;

/// <summary>Holds the mesh of its object.</summary>
public sealed class MeshFilter : Component
{
    public QuadMesh? SharedMesh;
}
