/*
 * Turns pointer callbacks into text lines in a list that PhysicsWorld shares among its recorders,
 * so tests can compare delivery order.
 */
using Petal.Core;

namespace Petal.Tests.Physics;

/// <summary>Writes "name phase x,y" for every pointer event it receives.</summary>
internal sealed class PointerRecorder : Component, IPointerHandler
{
    public List<string> log = new();
    public Action? onPressed;

    public void OnPointerPressed(PointerEvent e)
    {
        Write("press", e);
        // Runs after the write, so the press is logged even if the callback switches the object
        // off.
        onPressed?.Invoke();
    }

    public void OnPointerDragged(PointerEvent e) => Write("drag", e);

    public void OnPointerReleased(PointerEvent e) => Write("release", e);

    void Write(string phase, PointerEvent e) => log.Add($"{Object.Name} {phase} {e.ScreenPosition.X},{e.ScreenPosition.Y} #{e.FingerId}");
}
