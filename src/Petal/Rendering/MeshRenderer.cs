using Petal.Core;

namespace Petal.Rendering;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh with a material. <see cref="SharedMaterial"/>
/// is shared by reference; <see cref="Material"/> makes this renderer's own copy the first time it is used.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Material? shared;
    bool ownsMaterial;

    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material? Material
    {
        get
        {
            if (shared is not null && !ownsMaterial)
            {
                shared = shared.Copy();
                ownsMaterial = true;
            }
            return shared;
        }
        set => SharedMaterial = value;
    }

    protected internal override void OnCopied(Component original) => ownsMaterial = false;

    /// <summary>World bounds of the mesh.</summary>
    public Bounds2 WorldBounds
    {
        get
        {
            var mesh = Object.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh is null) return default;
            var a = Transform.TransformPoint(mesh.Vertices[0]);
            var b = Transform.TransformPoint(mesh.Vertices[2]);
            return Bounds2.FromCorners(a.X, a.Y, b.X, b.Y);
        }
    }
}
