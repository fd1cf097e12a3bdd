using Petal.Core;
using Petal.Input;

namespace Petal.UI;

/// <summary>
/// Sends the primary pointer's press to the pointer handlers of the topmost raycast-target UI
/// element under it (or of its nearest ancestor that has any), then every held frame a drag and
/// finally the release to those same handlers, wherever the pointer goes. Delivery stops if the
/// element leaves the scene.
/// </summary>
internal sealed class UiPointerRouter
{
    readonly UiSystem ui;
    readonly Game game;
    readonly List<IPointerHandler> handlers = new();
    SceneObject? target;
    bool heldBefore;

    public UiPointerRouter(Game game, UiSystem ui)
    {
        this.game = game;
        this.ui = ui;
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
            heldBefore = true;
            return;
        }
        if (input.PointerDown) Press(e);
        else if (input.PointerHeld) Deliver(e, Phase.Dragged);
        if (input.PointerUp) Deliver(e, Phase.Released);
        heldBefore = input.PointerHeld && !input.PointerUp;
    }

    static int FingerId(InputState input) => input.TouchCount > 0 ? input.GetTouch(0).FingerId : 0;

    void Forget()
    {
        target = null;
        handlers.Clear();
    }

    void Press(PointerEvent e)
    {
        Forget();
        var owner = ui.PressTargetAt(e.ScreenPosition);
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
