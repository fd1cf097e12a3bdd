using Petal.Input;

namespace Petal.Core;

/// <summary>
/// The press, drag and release phases shared by the UI and collider routers: a press goes to
/// the pointer handlers of the object <see cref="FindTarget"/> picks, then every held frame a
/// drag and finally the release go to those same handlers, wherever the pointer goes. Delivery
/// stops if that object leaves the scene.
/// </summary>
internal abstract class PointerCapture
{
    readonly Game game;
    readonly List<IPointerHandler> handlers = new();
    SceneObject? target;
    bool heldBefore;

    protected PointerCapture(Game game) => this.game = game;

    protected Game Game => game;

    /// <summary>The object whose handlers take a press at this point, or null.</summary>
    protected abstract SceneObject? FindTarget(PointerEvent e);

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

    /// <summary>Drops the pressed handlers (the scene is being replaced).</summary>
    public void Forget()
    {
        target = null;
        handlers.Clear();
    }

    static int FingerId(InputState input) => input.TouchCount > 0 ? input.GetTouch(0).FingerId : 0;

    void Press(PointerEvent e)
    {
        Forget();
        var owner = FindTarget(e);
        if (owner is null) return;
        target = owner;
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsLive && components[i] is IPointerHandler h) handlers.Add(h);
        Deliver(e, Phase.Pressed);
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
