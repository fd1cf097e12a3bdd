using System.Numerics;
using Petal.Core;

namespace Petal.UI;

/// <summary>
/// A scrollbar: a position <see cref="value"/> kept within 0..1 and a handle that shows it. The
/// handle is a child whose anchors the scrollbar sets along its axis; it covers
/// <see cref="HandleSize"/> of the track. Pressing the track or dragging the handle moves the value.
/// </summary>
public sealed class Scrollbar : Component, IPointerHandler
{
    float current;
    float handleSize = 0.2f;
    float grab;
    bool dragging;

    public ScrollAxis axis = ScrollAxis.Vertical;
    public RectTransform? handle;
    public bool interactable = true;

    /// <summary>Raised with the new value whenever it changes (not when a write leaves it as it was).</summary>
    public ValueChangedEvent onValueChanged { get; private set; } = new();

    public float value
    {
        get => current;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == current) return;
            current = v;
            PlaceHandle();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>The share of the track the handle covers, 0..1.</summary>
    public float HandleSize
    {
        get => handleSize;
        set
        {
            handleSize = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PlaceHandle();
        }
    }

    protected internal override void OnEnabled() => PlaceHandle();

    protected internal override void OnCopied(Component original) =>
        onValueChanged = ((Scrollbar)original).onValueChanged.CopyWiring();

    void PlaceHandle()
    {
        if (handle is null) return;
        float start = current * (1f - handleSize), end = start + handleSize;
        if (axis == ScrollAxis.Vertical)
        {
            handle.anchorMin = new Vector2(handle.anchorMin.X, start);
            handle.anchorMax = new Vector2(handle.anchorMax.X, end);
        }
        else
        {
            handle.anchorMin = new Vector2(start, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(end, handle.anchorMax.Y);
        }
    }

    float Along(Vector2 p) => axis == ScrollAxis.Vertical ? p.Y : p.X;

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (!interactable) return;
        dragging = true;
        // Grabbing the handle keeps the spot under the finger; a press on the track centres the handle there.
        grab = 0f;
        if (handle is not null && handle.ScreenRect.Contains(e.ScreenPosition))
            grab = Along(e.ScreenPosition) - Along(handle.ScreenRect.Center);
        Follow(e);
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (dragging && interactable) Follow(e);
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e) => dragging = false;

    void Follow(PointerEvent e)
    {
        var track = Object.GetRequired<RectTransform>().ScreenRect;
        float length = axis == ScrollAxis.Vertical ? track.Height : track.Width;
        float travel = length * (1f - handleSize);
        if (travel <= 0f) return;
        float start = axis == ScrollAxis.Vertical ? track.MinY : track.MinX;
        float centre = Along(e.ScreenPosition) - grab;
        value = (centre - start - length * handleSize * 0.5f) / travel;
    }
}
