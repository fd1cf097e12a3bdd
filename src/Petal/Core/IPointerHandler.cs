namespace Petal.Core;

/// <summary>
/// A component that takes pointer presses on its object's 2D collider (or a descendant's
/// collider that has no handler of its own). Drag and release go to the handler that took the press.
/// </summary>
public interface IPointerHandler
{
    void OnPointerPressed(PointerEvent e);
    void OnPointerDragged(PointerEvent e);
    void OnPointerReleased(PointerEvent e);
}
