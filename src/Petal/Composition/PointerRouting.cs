using System.Numerics;
using Petal.Core;
using Petal.Input;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Composition;

/// <summary>
/// Frame phase 2: the pointer's phases of this frame (worked out once, by <see cref="InputState"/>)
/// go to the UI element under the pointer and to the 2D collider under it, the UI first. Both get a
/// press, whatever the drawing order, so a button under a world object still clicks; only a press
/// that lands on a modal layer (an open pop-up or its veil) is kept from the colliders. Drags and
/// the release follow whoever took the press, also if a pop-up opened meanwhile.
/// </summary>
internal sealed class PointerRouting
{
    readonly Game game;
    readonly PointerCapture ui = new();
    readonly PointerCapture world = new();

    public PointerRouting(Game game) => this.game = game;

    /// <summary>The UI element that took this frame's press, if any.</summary>
    public SceneObject? PressedElement { get; private set; }

    /// <summary>The world object that took this frame's press, if any.</summary>
    public SceneObject? PressedObject { get; private set; }

    public void Route()
    {
        PressedElement = PressedObject = null;
        var input = game.Input;
        var phases = input.PointerPhases;
        if (phases.IsEmpty) return;
        // One UI walk and one screen-to-world conversion for the frame, whatever its phases.
        var screen = input.PointerPosition;
        var (uiTarget, shieldsWorld) = game.UI.PressAt(screen);
        var camera = game.Rendering.MainCamera;
        var worldPoint = camera?.ScreenToWorldPoint(new Vector3(screen, 0f)) ?? default;
        var e = new PointerEvent(screen, input.TouchCount > 0 ? input.GetTouch(0).FingerId : 0, worldPoint, uiTarget);
        foreach (var phase in phases)
        {
            switch (phase)
            {
                case PointerPhase.Pressed:
                    PressedElement = uiTarget;
                    PressedObject = shieldsWorld || camera is null ? null : game.Physics.PressTargetAt(worldPoint);
                    ui.Press(PressedElement, e);
                    world.Press(PressedObject, e);
                    break;
                case PointerPhase.Dragged:
                    ui.Drag(e);
                    world.Drag(e);
                    break;
                default:
                    ui.Release(e);
                    world.Release(e);
                    break;
            }
        }
    }

    /// <summary>The scene is being replaced: nothing pressed in it hears more.</summary>
    public void Forget()
    {
        ui.Forget();
        world.Forget();
    }
}
