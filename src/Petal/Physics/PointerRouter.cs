using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.Physics;

/// <summary>
/// Presses on 2D colliders: the nearest collider under the pointer whose object or an ancestor
/// has a pointer handler; drags and the release follow <see cref="PointerCapture"/>.
/// </summary>
internal sealed class PointerRouter : PointerCapture
{
    readonly List<Collider2D> colliders;

    public PointerRouter(Game game, List<Collider2D> colliders) : base(game) => this.colliders = colliders;

    protected override SceneObject? FindTarget(PointerEvent e)
    {
        var camera = Game.Rendering.MainCamera;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(e.ScreenPosition);
        var at = new Vector2(ray.Origin.X, ray.Origin.Y);
        SceneObject? best = null;
        float bestZ = 0f;
        int bestOrder = 0;
        // Registration order: on a full tie the later collider wins (>=).
        foreach (var c in colliders)
        {
            float z = c.Transform.Position.Z;
            if (z < ray.Origin.Z || !c.WorldShape().Contains(at)) continue;
            int order = c.Object.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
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
}
