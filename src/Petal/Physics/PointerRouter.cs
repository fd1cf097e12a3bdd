using System.Numerics;
using Petal.Core;
using Petal.Input;
using Petal.Rendering;

namespace Petal.Physics;

/// <summary>
/// Sends the primary pointer's press to the handlers of the nearest collider under it, then
/// every held frame a drag and finally the release to those same handlers, wherever the
/// pointer goes. Delivery stops if the handlers' object leaves the scene.
/// </summary>
internal sealed class PointerRouter
{
    readonly Game game;
    readonly List<Collider2D> colliders;
    readonly List<IPointerHandler> handlers = new();
    SceneObject? target;
    bool heldBefore;

    public PointerRouter(Game game, List<Collider2D> colliders)
    {
        this.game = game;
        this.colliders = colliders;
    }

    public void Route()
    {
        var input = game.Input;
        var e = new PointerEvent(input.PointerPosition, FingerId(input));
        if (input.PointerDown && input.PointerUp && heldBefore)
        {
            // Released and pressed again between two frames: the new press is still held.
            Deliver(e, Phase.Released);
            Press(e);
            return;
        }
        if (input.PointerDown) Press(e);
        else if (input.PointerHeld) Deliver(e, Phase.Dragged);
        if (input.PointerUp) Deliver(e, Phase.Released);
        heldBefore = input.PointerHeld && !input.PointerUp;
    }

    /// <summary>The scene is being replaced: the pressed handlers are gone.</summary>
    public void Forget()
    {
        target = null;
        handlers.Clear();
    }

    static int FingerId(InputState input) => input.TouchCount > 0 ? input.GetTouch(0).FingerId : 0;

    void Press(PointerEvent e)
    {
        Forget();
        var camera = game.Rendering.MainCamera;
        if (camera is null) return;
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
        if (best is null) return;
        target = best;
        var components = best.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsLive && components[i] is IPointerHandler h) handlers.Add(h);
        Deliver(e, Phase.Pressed);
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

    enum Phase { Pressed, Dragged, Released }

    void Deliver(PointerEvent e, Phase phase)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            if (target is null || !target.ActiveInScene)
            {
                Forget();
                return;
            }
            var h = handlers[i];
            if (!((Component)h).IsLive) continue;
            switch (phase)
            {
                case Phase.Pressed: h.OnPointerPressed(e); break;
                case Phase.Dragged: h.OnPointerDragged(e); break;
                default: h.OnPointerReleased(e); break;
            }
        }
        if (phase == Phase.Released) Forget();
    }
}
