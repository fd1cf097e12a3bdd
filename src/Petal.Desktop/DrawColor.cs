using RlColor = Raylib_cs.Color;
using PetalColor = Petal.Rendering.Color;

namespace Petal.Desktop;

/// <summary>Engine colours as premultiplied tints. The game steps alpha freely, so every channel is clamped here.</summary>
public static class DrawColor
{
    public static RlColor Premultiplied(PetalColor c)
    {
        float a = Clamp01(c.a);
        return new RlColor(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    /// <summary>Two tints multiplied (a material's colour over a vertex colour), then premultiplied.</summary>
    public static RlColor Premultiplied(PetalColor c, PetalColor tint) =>
        Premultiplied(new PetalColor(Clamp01(c.r) * Clamp01(tint.r), Clamp01(c.g) * Clamp01(tint.g), Clamp01(c.b) * Clamp01(tint.b), Clamp01(c.a) * Clamp01(tint.a)));

    public static RlColor Opaque(PetalColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), (byte)255);

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    static byte ToByte(float v) => (byte)MathF.Round(Clamp01(v) * 255f);
}
