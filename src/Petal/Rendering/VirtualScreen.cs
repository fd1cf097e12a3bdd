namespace Petal.Rendering;

/// <summary>
/// The game's screen in virtual pixels, origin lower left, y up. Layout and gameplay use only
/// this; the window host scales it to the window with letterbox bars.
/// </summary>
public sealed class VirtualScreen
{
    public VirtualScreen(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Screen size must be positive.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Virtual pixels per world unit for a camera of the given orthographic size.</summary>
    public float PixelsPerUnit(float orthographicSize) => Height / (2f * orthographicSize);
}
