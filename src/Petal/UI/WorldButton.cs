using System.Numerics;
using Petal.Core;

namespace Petal.UI;

/// <summary>
/// A button in the world rather than on the screen, for things that move with world objects
/// (a level card sliding in). It needs a 2D collider on its object; a press and a release on it
/// make a click. While pressed it dips slightly in scale.
/// </summary>
public sealed class WorldButton : Component, IPointerHandler
{
    public ClickEvent OnClick { get; private set; } = new();
    public float PressedScale = 0.95f;

    bool pressed;
    Vector3 restScale;

    public void OnPointerPressed(PointerEvent e)
    {
        pressed = true;
        restScale = Transform.LocalScale;
        Transform.LocalScale = restScale * PressedScale;
    }

    public void OnPointerDragged(PointerEvent e) { }

    public void OnPointerReleased(PointerEvent e)
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = restScale;
        if (Object.ColliderBoundsContain(e.WorldPosition.X, e.WorldPosition.Y)) OnClick.Invoke();
    }

    protected internal override void OnCopied(Component original) => OnClick = ((WorldButton)original).OnClick.CopyWiring();
}
