using RlColor = Raylib_cs.Color;
using PetalColor = Petal.Rendering.Color;

namespace Petal.Desktop;

/// <summary>Engine colours as premultiplied tints. The game steps alpha freely, so every channel is clamped here.</summary>
public static class DrawColor
{
    public static RlColor Premultiplied(PetalColor c)
    {
        float a = Clamp01(c.A);
        return new RlColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    /// <summary>Two tints multiplied (a material's colour over a vertex colour), then premultiplied.</summary>
    public static RlColor Premultiplied(PetalColor c, PetalColor tint) =>
        Premultiplied(new PetalColor(Clamp01(c.R) * Clamp01(tint.R), Clamp01(c.G) * Clamp01(tint.G), Clamp01(c.B) * Clamp01(tint.B), Clamp01(c.A) * Clamp01(tint.A)));

    public static RlColor Opaque(PetalColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)255);

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    static byte ToByte(float v) => (byte)MathF.Round(Clamp01(v) * 255f);
}
