using Petal.Core;

namespace Petal.Composition;

/// <summary>
/// One router's hold on a press: the pointer handlers of the object that took it get the press,
/// then every drag and the release, wherever the pointer goes. Delivery stops if that object
/// leaves the scene.
/// </summary>
internal sealed class PointerCapture
{
    readonly List<IPointerHandler> handlers = new();
    SceneObject? target;

    /// <summary>Drops the pressed handlers.</summary>
    public void Forget()
    {
        target = null;
        handlers.Clear();
    }

    /// <summary>A new press goes to the live pointer handlers of <paramref name="owner"/> (none: the press is lost).</summary>
    public void Press(SceneObject? owner, PointerEvent e)
    {
        Forget();
        if (owner is null) return;
        target = owner;
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsLive && components[i] is IPointerHandler h) handlers.Add(h);
        Deliver(e, Phase.Pressed);
    }

    public void Drag(PointerEvent e) => Deliver(e, Phase.Dragged);

    public void Release(PointerEvent e)
    {
        Deliver(e, Phase.Released);
        Forget();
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
    }
}
