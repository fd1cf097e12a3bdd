using System.Numerics;
using Petal.Core;

namespace Petal.UI;

/// <summary>
/// A button in the world rather than on the screen, for things that move with world objects
/// (a level card sliding in). It needs a 2D collider on its object; a press and a release on it
/// make a click, unless the pointer went further than <see cref="DragSlop"/> in between (a swipe
/// that began on it). While pressed it dips slightly in scale.
/// </summary>
public sealed class WorldButton : Component, IPointerHandler
{
    public ClickEvent OnClick { get; private set; } = new();
    public float PressedScale = 0.95f;

    /// <summary>How far, in virtual pixels, the pointer may wander from the press and still click.</summary>
    public float DragSlop = 40f;

    bool pressed;
    bool wandered;
    Vector2 pressedAt;
    Vector3 restScale;

    public void OnPointerPressed(PointerEvent e)
    {
        pressed = true;
        wandered = false;
        pressedAt = e.ScreenPosition;
        restScale = Transform.LocalScale;
        Transform.LocalScale = restScale * PressedScale;
    }

    public void OnPointerDragged(PointerEvent e)
    {
        if (Vector2.Distance(e.ScreenPosition, pressedAt) > DragSlop) wandered = true;
    }

    public void OnPointerReleased(PointerEvent e)
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = restScale;
        if (!wandered && Vector2.Distance(e.ScreenPosition, pressedAt) <= DragSlop
            && Object.ColliderBoundsContain(e.WorldPosition.X, e.WorldPosition.Y)) OnClick.Invoke();
    }

    protected internal override void OnCopied(Component original) => OnClick = ((WorldButton)original).OnClick.CopyWiring();
}
