using System.Numerics;
using Petal.Core;

namespace Petal.UI;

/// <summary>
/// A scrollbar: a position <see cref="Value"/> kept within 0..1 and a handle that shows it. The
/// handle is a child whose anchors the scrollbar sets along its axis; it covers
/// <see cref="HandleSize"/> of the track. Pressing the track or dragging the handle moves the value.
/// </summary>
public sealed class Scrollbar : Component, IPointerHandler
{
    float current;
    float handleSize = 0.2f;
    float grab;
    bool dragging;

    public ScrollAxis Axis = ScrollAxis.Vertical;
    public RectTransform? Handle;
    public bool Interactable = true;

    /// <summary>Raised with the new value whenever it changes (not when a write leaves it as it was).</summary>
    public ValueChangedEvent OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => current;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == current) return;
            current = v;
            PlaceHandle();
            OnValueChanged.Invoke(v);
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
        OnValueChanged = ((Scrollbar)original).OnValueChanged.CopyWiring();

    void PlaceHandle()
    {
        if (Handle is null) return;
        float start = current * (1f - handleSize), end = start + handleSize;
        if (Axis == ScrollAxis.Vertical)
        {
            Handle.AnchorMin = new Vector2(Handle.AnchorMin.X, start);
            Handle.AnchorMax = new Vector2(Handle.AnchorMax.X, end);
        }
        else
        {
            Handle.AnchorMin = new Vector2(start, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(end, Handle.AnchorMax.Y);
        }
    }

    float Along(Vector2 p) => Axis == ScrollAxis.Vertical ? p.Y : p.X;

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (!Interactable) return;
        dragging = true;
        // Grabbing the handle keeps the spot under the finger; a press on the track centres the handle there.
        grab = 0f;
        if (Handle is not null && Handle.ScreenRect.Contains(e.ScreenPosition))
            grab = Along(e.ScreenPosition) - Along(Handle.ScreenRect.Center);
        Follow(e);
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (dragging && Interactable) Follow(e);
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e) => dragging = false;

    void Follow(PointerEvent e)
    {
        var track = Object.GetRequired<RectTransform>().ScreenRect;
        float length = Axis == ScrollAxis.Vertical ? track.Height : track.Width;
        float travel = length * (1f - handleSize);
        if (travel <= 0f) return;
        float start = Axis == ScrollAxis.Vertical ? track.MinY : track.MinX;
        float centre = Along(e.ScreenPosition) - grab;
        Value = (centre - start - length * handleSize * 0.5f) / travel;
    }
}
