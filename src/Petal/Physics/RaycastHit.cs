using System.Numerics;

namespace Petal.Physics;

/// <summary>
/// Where a ray met a mesh collider: the world point, its distance along the ray, the collider
/// and the texture coordinate (u, v) there. Meaningful only when the ray cast returned true.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, float Distance, MeshCollider Collider, Vector2 TextureCoord);
