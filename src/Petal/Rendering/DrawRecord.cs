using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// What one drawn item put on the target in a frame: <see cref="Key"/> is its identity from frame
/// to frame (the renderer or UI element), <see cref="Bounds"/> every pixel it may touch (edges in
/// target pixels, y down), <see cref="Picture"/> and <see cref="Version"/> what it shows (a texture
/// and its version, a label and its layout's version). A texture's texels changed in place damage
/// only where they land: texel (u, v) lies at <see cref="TexelOrigin"/> + <see cref="TexelScale"/> * (u, v)
/// (a zero scale: unknown, the whole bounds).
/// </summary>
public readonly record struct DrawRecord(object Key, Vector4 Bounds, DrawLook Look, object? Picture = null, int Version = 0)
{
    public Vector2 TexelOrigin { get; init; }
    public Vector2 TexelScale { get; init; }

    /// <summary>Bounds from edges in target pixels.</summary>
    public static Vector4 Edges(float minX, float minY, float maxX, float maxY) => new(minX, minY, maxX, maxY);
}
