using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// Where a UI element sits on the screen: the screen point of its local origin (its pivot),
/// screen pixels per local unit (the product of the local scales from its canvas down), and
/// its rectangle in its own local units. Children are laid out inside that rectangle.
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(Vector2 origin, Vector2 scale, UiRect local)
    {
        Origin = origin;
        Scale = scale;
        Local = local;
    }

    public Vector2 Origin { get; }
    public Vector2 Scale { get; }
    public UiRect Local { get; }

    /// <summary>Zero on an axis: the element and everything under it has no area.</summary>
    public bool IsFlat => Scale.X == 0f || Scale.Y == 0f;

    public Vector2 ToScreen(Vector2 local) => Origin + Scale * local;

    public UiRect Screen => UiRect.FromCorners(ToScreen(Local.Min), ToScreen(Local.Max));

    /// <summary>A canvas: the whole virtual screen, one unit per pixel, origin lower left.</summary>
    public static UiFrame ForScreen(VirtualScreen screen) => new(Vector2.Zero, Vector2.One, new UiRect(0f, 0f, screen.Width, screen.Height));

    /// <summary>
    /// The frame of <paramref name="child"/> inside this one. The child's pivot sits at its anchor
    /// point plus its transform's local position; an object without a rect transform fills its parent.
    /// Only x and y of the scale count, so a pop-up's z scale of 0 leaves it clickable.
    /// </summary>
    public UiFrame Child(Transform child)
    {
        var rt = child.Object.GetComponent<RectTransform>();
        Vector2 anchorMin = rt?.AnchorMin ?? Vector2.Zero;
        Vector2 anchorMax = rt?.AnchorMax ?? Vector2.One;
        Vector2 pivot = rt?.Pivot ?? new Vector2(0.5f);
        Vector2 size = rt?.Size ?? Vector2.Zero;

        Vector2 parentSize = Local.Size;
        Vector2 lowAnchor = Local.Min + anchorMin * parentSize;
        Vector2 highAnchor = Local.Min + anchorMax * parentSize;
        Vector2 ownSize = size + (anchorMax - anchorMin) * parentSize;
        Vector2 anchorPoint = Vector2.Lerp(lowAnchor, highAnchor, pivot);
        Vector3 lp = child.LocalPosition, ls = child.LocalScale;
        Vector2 pivotInParent = anchorPoint + new Vector2(lp.X, lp.Y);
        var local = UiRect.FromCorners(-pivot * ownSize, (Vector2.One - pivot) * ownSize);
        return new UiFrame(ToScreen(pivotInParent), Scale * new Vector2(ls.X, ls.Y), local);
    }

    /// <summary>The frame of any object, laid out from its nearest canvas (or the screen when it has none).</summary>
    public static UiFrame Of(Transform t, VirtualScreen screen)
    {
        if (t.Object.GetComponent<UiCanvas>() is not null) return ForScreen(screen);
        var parent = t.Parent is null ? ForScreen(screen) : Of(t.Parent, screen);
        return parent.Child(t);
    }
}
