using System.Numerics;
using Petal.Core;

namespace Petal.UI;

/// <summary>
/// A scroll view: a <see cref="Viewport"/> that shows only the part of its <see cref="Content"/>
/// inside it (drawing and presses are clipped to the viewport), and the content placed by the
/// scroll position, which is the value of the scrollbar of that axis when one is set. Vertically
/// 1 shows the top of the content and 0 its bottom; horizontally 0 shows its left end and 1 its
/// right end. Content smaller than the viewport stays at the top (or left). Dragging the
/// viewport scrolls when <see cref="Draggable"/> is set; presses on buttons in the content stay
/// with the buttons.
/// </summary>
public sealed class ScrollView : Component, IPointerHandler
{
    float ownVertical = 1f;
    float ownHorizontal;
    bool dragging;
    Vector2 dragStart;
    float startVertical, startHorizontal;
    Vector2 startRange;

    /// <summary>The clipping rectangle; none set: the scroll view's own rectangle.</summary>
    public RectTransform? Viewport;

    /// <summary>The moving part, usually a child of the viewport.</summary>
    public RectTransform? Content;

    public Scrollbar? VerticalScrollbar;
    public Scrollbar? HorizontalScrollbar;
    public bool Vertical = true;
    public bool Horizontal;
    public bool Draggable = true;

    public float VerticalPosition
    {
        get => VerticalScrollbar?.Value ?? ownVertical;
        set
        {
            if (VerticalScrollbar is not null) VerticalScrollbar.Value = value;
            else ownVertical = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    public float HorizontalPosition
    {
        get => HorizontalScrollbar?.Value ?? ownHorizontal;
        set
        {
            if (HorizontalScrollbar is not null) HorizontalScrollbar.Value = value;
            else ownHorizontal = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The object whose rectangle clips the content.</summary>
    internal SceneObject ClipObject => Viewport?.Object ?? Object;

    UiRect ViewportRect => UiFrame.Of(ClipObject.Transform, Game.Screen).Screen;

    internal override void EngineLive() => Game.UI.Register(this);
    internal override void EngineDead() => Game.UI.Unregister(this);

    protected internal override void OnEnabled() => PlaceContent();

    // Every late frame, so the content also follows the scrollbar after the game resized or moved things.
    protected internal override void OnLateFrame() => PlaceContent();

    /// <summary>Moves the content to where the scroll position says.</summary>
    public void PlaceContent()
    {
        if (Content is null || Content.Transform.Parent is not { } parent) return;
        var parentScale = UiFrame.Of(parent, Game.Screen).Scale;
        var view = ViewportRect;
        var box = Content.ScreenRect;
        var shift = Vector2.Zero;
        if (Vertical && parentScale.Y != 0f)
        {
            float range = box.Height - view.Height;
            float top = range <= 0f ? view.MaxY : view.MaxY + (1f - VerticalPosition) * range;
            shift.Y = (top - box.MaxY) / parentScale.Y;
        }
        if (Horizontal && parentScale.X != 0f)
        {
            float range = box.Width - view.Width;
            float left = range <= 0f ? view.MinX : view.MinX - HorizontalPosition * range;
            shift.X = (left - box.MinX) / parentScale.X;
        }
        if (shift != Vector2.Zero) Content.Transform.LocalPosition += new Vector3(shift, 0f);
    }

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (!Draggable || Content is null) return;
        dragging = true;
        dragStart = e.ScreenPosition;
        startVertical = VerticalPosition;
        startHorizontal = HorizontalPosition;
        startRange = Content.ScreenRect.Size - ViewportRect.Size;
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (!dragging) return;
        // The content follows the finger: pulling it up shows what lies below.
        var moved = e.ScreenPosition - dragStart;
        if (Vertical && startRange.Y > 0f) VerticalPosition = startVertical - moved.Y / startRange.Y;
        if (Horizontal && startRange.X > 0f) HorizontalPosition = startHorizontal - moved.X / startRange.X;
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e) => dragging = false;
}
