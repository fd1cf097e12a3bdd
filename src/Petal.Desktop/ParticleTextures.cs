using System.Numerics;
using PetalTexture = Petal.Rendering.Texture2D;

namespace Petal.Desktop;

/// <summary>The two particle pictures, made once at start: a soft round dot and a soft-edged five-pointed star, white, shaped by alpha.</summary>
public static class ParticleTextures
{
    /// <summary>A radial gradient: opaque in the middle third, fading smoothly to nothing at the rim.</summary>
    public static PetalTexture Dot(int size = 64)
    {
        return Shape(size, (p, r) =>
        {
            float d = p.Length() / r;
            return 1f - SmoothStep(0.3f, 1f, d);
        }, "particle dot");
    }

    /// <summary>A five-pointed star, point up, with an edge about a texel and a half wide.</summary>
    public static PetalTexture Star(int size = 64)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 1f : 0.45f;
            pts[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Shape(size, (p, r) =>
        {
            var q = p / r;
            float edge = 1.5f / r;
            float d = Distance(q, pts) * (Inside(q, pts) ? -1f : 1f);
            return 1f - SmoothStep(-edge, edge, d);
        }, "particle star");
    }

    static PetalTexture Shape(int size, Func<Vector2, float, float> alpha, string name)
    {
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Texel centres, y up from the middle (row 0 is the bottom row).
                var p = new Vector2(x + 0.5f - size * 0.5f, y + 0.5f - size * 0.5f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha(p, r), 0f, 1f) * 255f);
            }
        }
        return new PetalTexture(size, size, pixels) { Name = name, Filter = Rendering.TextureFilter.Smooth };
    }

    static float SmoothStep(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static bool Inside(Vector2 p, Vector2[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static float Distance(Vector2 p, Vector2[] polygon)
    {
        float best = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var ab = polygon[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
