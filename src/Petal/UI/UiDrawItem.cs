using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// One image or label to draw, with everything the host needs resolved: <see cref="Rect"/> on the
/// virtual screen (press dips included), the mapping of the element's own units to the screen
/// (screen = <see cref="Origin"/> + <see cref="Scale"/> * local; text positions and sizes are in
/// local units), the rectangle to clip to (a scroll view's viewport, else the screen) and the
/// colour to draw with (a disabled button's grey already multiplied in). An image is its sprite
/// stretched over the rectangle, or a plain rectangle of its colour without one, showing the
/// <see cref="Image.FillAmount"/> share from the left.
/// </summary>
public readonly record struct UiDrawItem(Component Element, UiRect Rect, UiRect LocalRect, Vector2 Origin, Vector2 Scale, UiRect Clip, Color Color)
{
    public Image? Image => Element as Image;
    public Text? Text => Element as Text;

    public Vector2 ToScreen(Vector2 local) => Origin + Scale * local;
}
