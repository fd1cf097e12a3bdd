namespace Petal.Rendering;

/// <summary>How the window host samples a texture.</summary>
public enum TextureFilter
{
    /// <summary>The nearest texel, never mipmapped: what paint canvases and pictures read back on the CPU need.</summary>
    Point,

    /// <summary>Bilinear, with mipmaps once the picture is drawn at less than half its size: art.</summary>
    Smooth,
}
