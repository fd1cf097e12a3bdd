using System.Numerics;

namespace Petal.Desktop;

/// <summary>A UI element's own units to target pixels: screen = origin + scale * local, then the view mapping.</summary>
public readonly record struct UiPlacement(Vector2 Origin, Vector2 Scale, ViewMapping Map)
{
    public Vector2 ToTarget(Vector2 local) => Map.ToTarget(Origin + Scale * local);
}
