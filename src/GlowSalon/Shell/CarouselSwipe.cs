using Petal.Core;

namespace GlowSalon.Shell;

/// <summary>
/// A swipe across a level card moves the carousel as its arrow buttons do, through the same
/// operations: to the left shows the next card, to the right the previous one. One move per
/// press; the card's own button does not click after a swipe (the pointer went too far).
/// </summary>
public sealed class CarouselSwipe : Component, IPointerHandler
{
    public LevelSelectionHandler carousel = null!;

    /// <summary>How far the finger goes sideways, in virtual pixels, before it counts as a swipe.</summary>
    public float swipeDistance = 110f;

    System.Numerics.Vector2 pressedAt;
    bool moved;

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        pressedAt = e.ScreenPosition;
        moved = false;
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (moved) return;
        var d = e.ScreenPosition - pressedAt;
        if (Math.Abs(d.X) < swipeDistance || Math.Abs(d.X) < Math.Abs(d.Y)) return;
        moved = true;
        if (d.X < 0f) carousel.NextBtnFunction();
        else carousel.BackBtnFunction();
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e) { }
}
