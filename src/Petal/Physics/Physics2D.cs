using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.Physics;

/// <summary>
/// 2D contacts between colliders, pointer routing to collider handlers, and ray casts against
/// quad mesh colliders. Only live colliders are registered, in the order they went live; that
/// order breaks every tie, so runs are deterministic.
/// </summary>
public sealed class Physics2D
{
    readonly List<Collider2D> colliders = new();
    readonly List<MeshCollider> meshColliders = new();
    readonly ContactTracker contacts;
    readonly PointerRouter pointer;
    int nextLiveId;

    internal Physics2D(Game game)
    {
        contacts = new ContactTracker(colliders);
        pointer = new PointerRouter(game, colliders);
    }

    internal void Register(Collider2D collider)
    {
        collider.LiveId = ++nextLiveId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        collider.LiveId = 0;
        colliders.Remove(collider);
    }

    internal void Register(MeshCollider collider) => meshColliders.Add(collider);

    internal void Unregister(MeshCollider collider) => meshColliders.Remove(collider);

    internal void RoutePointer() => pointer.Route();

    internal void Step() => contacts.Step();

    internal void SceneChanged() => pointer.Forget();

    /// <summary>
    /// The nearest hit along <paramref name="ray"/>, within <paramref name="maxDistance"/>, over every
    /// live mesh collider whose object's layer is in <paramref name="layerMask"/> (bit 1 &lt;&lt; layer).
    /// Equally near hits go to the collider that went live first.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (!(length > 0f)) return false;
        var direction = ray.Direction / length;
        bool found = false;
        foreach (var collider in meshColliders)
        {
            int layer = collider.Object.Layer;
            if ((uint)layer >= 32u || (layerMask & (1 << layer)) == 0) continue;
            var vertices = collider.Object.GetComponent<MeshFilter>()?.sharedMesh?.Vertices;
            if (vertices is null || vertices.Length < 4) continue;
            var t = collider.Transform;
            Vector3 p = t.Position, s = t.WorldScale;
            if (!QuadIntersection.Intersect(ray.Origin, direction,
                    p + s * vertices[0], p + s * vertices[1], p + s * vertices[2], p + s * vertices[3],
                    out float distance, out var point, out var uv))
                continue;
            if (distance > maxDistance || (found && distance >= hit.distance)) continue;
            hit = new RaycastHit(point, distance, collider, uv);
            found = true;
        }
        return found;
    }
}
