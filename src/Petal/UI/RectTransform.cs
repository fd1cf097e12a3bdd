using System.Numerics;
using Petal.Core;

namespace Petal.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. The anchors (0..1 of the parent's
/// width and height) give the anchor point; the element's pivot sits at the anchor point plus its
/// transform's local position, in the parent's units. With both anchors at one point
/// <see cref="Size"/> is the element's size; with anchors apart the element stretches with its
/// parent and <see cref="Size"/> is added to the stretch. Position and scale stay on the object's
/// <see cref="Core.Transform"/>, so shakes and pop-ups work on UI elements as on anything else.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 Size = new(100f, 100f);

    /// <summary>The point of the rectangle that sits on the anchor point; (0, 0) is its lower left.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>
    /// Pins the element to a point of its parent (for example (1, 1), the upper right corner):
    /// anchors and pivot at that point, the element <paramref name="offset"/> away from it, so the
    /// element keeps its place on any screen size.
    /// </summary>
    public void Pin(Vector2 point, Vector2 offset)
    {
        AnchorMin = AnchorMax = Pivot = point;
        Transform.LocalPosition = new Vector3(offset, Transform.LocalPosition.Z);
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        Size = new Vector2(-2f * inset);
        Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The element's rectangle on the virtual screen, scaled by its own and every ancestor's scale;
    /// empty when any of them is 0 on x or y.
    /// </summary>
    public UiRect ScreenRect => Frame.Screen;

    /// <summary>The pivot's point on the virtual screen.</summary>
    public Vector2 ScreenPosition => Frame.Origin;

    internal UiFrame Frame => UiFrame.Of(Transform, Game.Screen);
}
