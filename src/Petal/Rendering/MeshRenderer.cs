using Petal.Core;

namespace Petal.Rendering;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh with a material. <see cref="sharedMaterial"/>
/// is shared by reference; <see cref="material"/> makes this renderer's own copy the first time it is used.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Material? shared;
    bool ownsMaterial;

    public Material? sharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material? material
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
        set => sharedMaterial = value;
    }

    protected internal override void OnCopied(Component original) => ownsMaterial = false;

    /// <summary>World bounds of the mesh.</summary>
    public Bounds2 WorldBounds
    {
        get
        {
            var mesh = Object.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null) return default;
            var a = Transform.TransformPoint(mesh.Vertices[0]);
            var b = Transform.TransformPoint(mesh.Vertices[2]);
            return Bounds2.FromCorners(a.X, a.Y, b.X, b.Y);
        }
    }
}
