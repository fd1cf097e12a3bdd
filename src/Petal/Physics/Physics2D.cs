using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.Physics;

/// <summary>
/// 2D contacts between colliders, the collider a press goes to, and ray casts against quad mesh
/// colliders. Only live colliders are registered, in the order they went live; that
/// order breaks every tie, so runs are deterministic.
/// </summary>
public sealed class Physics2D
{
    readonly List<Collider2D> colliders = new();
    readonly List<MeshCollider> meshColliders = new();
    readonly Game game;
    readonly ContactTracker contacts;
    int nextLiveId;

    internal Physics2D(Game game)
    {
        this.game = game;
        contacts = new ContactTracker(colliders);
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

    internal void Step() => contacts.Step();

    /// <summary>
    /// The object whose pointer handlers take a press under <paramref name="cameraPoint"/>, the
    /// pointer's point on the main camera's plane: the nearest collider
    /// along the camera's ray (smallest z; equal z: the higher sorting order of its object's
    /// sprite; full tie: the one registered later) among those whose object or an ancestor has a
    /// live pointer handler, which is the object returned. Null when there is none.
    /// </summary>
    internal SceneObject? PressTargetAt(Vector3 cameraPoint)
    {
        var at = new Vector2(cameraPoint.X, cameraPoint.Y);
        SceneObject? best = null;
        float bestZ = 0f;
        int bestOrder = 0;
        foreach (var c in colliders)
        {
            float z = c.Transform.Position.Z;
            if (z < cameraPoint.Z || !c.WorldShape().Contains(at)) continue;
            int order = c.Object.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            if (best is not null && (z > bestZ || (z == bestZ && order < bestOrder))) continue;
            var owner = HandlerObject(c.Object);
            if (owner is null) continue;
            best = owner;
            bestZ = z;
            bestOrder = order;
        }
        return best;
    }

    static SceneObject? HandlerObject(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i].IsLive && components[i] is IPointerHandler) return t.Object;
        }
        return null;
    }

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
            var vertices = collider.Object.GetComponent<MeshFilter>()?.SharedMesh?.Vertices;
            if (vertices is null || vertices.Length < 4) continue;
            var t = collider.Transform;
            Vector3 p = t.Position, s = t.WorldScale;
            if (!QuadIntersection.Intersect(ray.Origin, direction,
                    p + s * vertices[0], p + s * vertices[1], p + s * vertices[2], p + s * vertices[3],
                    out float distance, out var point, out var uv))
                continue;
            if (distance > maxDistance || (found && distance >= hit.Distance)) continue;
            hit = new RaycastHit(point, distance, collider, uv);
            found = true;
        }
        return found;
    }
}
