using System.Numerics;

namespace Petal.Desktop;

/// <summary>
/// Virtual screen points (origin lower left, y up) to the pixels of a render target (origin top
/// left, y down), with an optional shift in virtual pixels (the nudge of a vibration).
/// </summary>
public readonly record struct ViewMapping(float ScaleX, float ScaleY, float VirtualHeight, Vector2 Shift = default)
{
    public static ViewMapping For(int virtualWidth, int virtualHeight, int targetWidth, int targetHeight) =>
        new(targetWidth / (float)virtualWidth, targetHeight / (float)virtualHeight, virtualHeight);

    public Vector2 ToTarget(Vector2 point) =>
        new((point.X + Shift.X) * ScaleX, (VirtualHeight - point.Y - Shift.Y) * ScaleY);

    /// <summary>A virtual rectangle given by two corners in any order, as top left and size in target pixels.</summary>
    public (float X, float Y, float W, float H) ToTargetRect(float x0, float y0, float x1, float y1)
    {
        var a = ToTarget(new Vector2(Math.Min(x0, x1), Math.Max(y0, y1)));
        return (a.X, a.Y, Math.Abs(x1 - x0) * ScaleX, Math.Abs(y1 - y0) * ScaleY);
    }

    public ViewMapping Shifted(Vector2 shift) => this with { Shift = shift };
}
