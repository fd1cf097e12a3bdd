using System.Numerics;

namespace Petal.Desktop;

/// <summary>
/// Fits the virtual screen into the window at the largest scale that shows all of it, centred,
/// with bars on the two sides that are left over. Window points are pixels from the top left,
/// y down; virtual points have their origin at the lower left, y up.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int virtualWidth, int virtualHeight, int windowWidth, int windowHeight)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        WindowWidth = Math.Max(windowWidth, 0);
        WindowHeight = Math.Max(windowHeight, 0);
        Scale = Math.Min(WindowWidth / (float)virtualWidth, WindowHeight / (float)virtualHeight);
        ViewWidth = Math.Max(1, (int)MathF.Round(virtualWidth * Scale));
        ViewHeight = Math.Max(1, (int)MathF.Round(virtualHeight * Scale));
        OffsetX = (WindowWidth - ViewWidth) / 2;
        OffsetY = (WindowHeight - ViewHeight) / 2;
    }

    public int VirtualWidth { get; }
    public int VirtualHeight { get; }
    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Window pixels per virtual pixel (0 while the window has no area, e.g. minimised).</summary>
    public float Scale { get; }

    /// <summary>Size in window pixels of the picture between the bars.</summary>
    public int ViewWidth { get; }
    public int ViewHeight { get; }

    /// <summary>Top left corner of the picture in the window (the width of the left bar, the height of the top bar).</summary>
    public int OffsetX { get; }
    public int OffsetY { get; }

    public bool IsEmpty => Scale <= 0f;

    /// <summary>A window point in virtual pixels. Points on the bars land outside the virtual screen; they are not clamped, so a drag can leave and come back.</summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        if (IsEmpty) return Vector2.Zero;
        float sx = ViewWidth / (float)VirtualWidth, sy = ViewHeight / (float)VirtualHeight;
        return new Vector2((window.X - OffsetX) / sx, VirtualHeight - (window.Y - OffsetY) / sy);
    }
}
