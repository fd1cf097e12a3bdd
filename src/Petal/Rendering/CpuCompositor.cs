using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// Renders a camera's view on the CPU: the background colour, then every live sprite and quad mesh
/// (its material's "_MainTex", white without one, tinted by the material colour) in drawing
/// order, sampled nearest and blended by alpha. The view is the camera's orthographic size high and
/// as wide as the image's aspect. Lines, particles and UI are left to the window host. Row 0 of
/// the result is the bottom.
/// </summary>
public sealed class CpuCompositor : IRenderService
{
    public Texture2D? Render(Camera camera, int width, int height)
    {
        var target = new Texture2D(width, height);
        var bg = camera.backgroundColor;
        Fill(target, ToByte(bg.r), ToByte(bg.g), ToByte(bg.b), ToByte(bg.a));

        var view = new View(camera, width, height);
        foreach (var r in camera.Game.Rendering.Renderers)
        {
            switch (r)
            {
                case SpriteRenderer s when s.sprite is { } sprite:
                {
                    // The origin is the picture's (0, 0) corner; a negative scale flips it.
                    var (ox, oy, w, h) = s.Placement(sprite);
                    DrawQuad(target, view, new Quad(ox, oy, w, h, sprite), s.color);
                    break;
                }
                case MeshRenderer m when m.sharedMaterial is { } material && m.Object.GetComponent<MeshFilter>()?.sharedMesh is { } mesh:
                {
                    var v0 = m.Transform.TransformPoint(mesh.Vertices[0]);
                    var v2 = m.Transform.TransformPoint(mesh.Vertices[2]);
                    DrawQuad(target, view, new Quad(v0.X, v0.Y, v2.X - v0.X, v2.Y - v0.Y, material.mainTexture), material.color);
                    break;
                }
            }
        }
        return target;
    }

    readonly struct View
    {
        public readonly float Left, Bottom, UnitsPerPixelX, UnitsPerPixelY;
        public readonly int Width, Height;

        public View(Camera camera, int width, int height)
        {
            float halfH = camera.orthographicSize, halfW = halfH * width / height;
            var c = camera.Transform.Position;
            Left = c.X - halfW;
            Bottom = c.Y - halfH;
            UnitsPerPixelX = 2f * halfW / width;
            UnitsPerPixelY = 2f * halfH / height;
            Width = width;
            Height = height;
        }

        /// <summary>The pixels whose centres lie in [min, max) along one axis.</summary>
        public static (int from, int to) Span(float min, float max, float origin, float unitsPerPixel, int pixels)
        {
            int from = (int)MathF.Ceiling((min - origin) / unitsPerPixel - 0.5f);
            int to = (int)MathF.Ceiling((max - origin) / unitsPerPixel - 0.5f);
            return (Math.Clamp(from, 0, pixels), Math.Clamp(to, 0, pixels));
        }
    }

    /// <summary>
    /// A picture over the rectangle from (X, Y) spanning (W, H) in world units, either sign, drawn from
    /// a texture that holds its texels from (OffsetX, OffsetY) on (a cropped sprite), or white without one.
    /// </summary>
    readonly struct Quad
    {
        public readonly float X, Y, W, H;
        public readonly Texture2D? Texture;
        public readonly int Width, Height, OffsetX, OffsetY;

        public Quad(float x, float y, float w, float h, Texture2D? texture)
        {
            (X, Y, W, H, Texture) = (x, y, w, h, texture);
            Width = texture?.Width ?? 1;
            Height = texture?.Height ?? 1;
        }

        public Quad(float x, float y, float w, float h, Sprite sprite)
        {
            (X, Y, W, H, Texture) = (x, y, w, h, sprite.DrawTexture);
            Width = sprite.Texture.Width;
            Height = sprite.Texture.Height;
            OffsetX = sprite.DrawOffsetX;
            OffsetY = sprite.DrawOffsetY;
        }
    }

    static void DrawQuad(Texture2D target, in View view, in Quad q, Color tint)
    {
        float w = q.W, h = q.H;
        if (w == 0f || h == 0f || float.IsNaN(w) || float.IsNaN(h)) return;
        var texture = q.Texture;
        if (texture is { IsDestroyed: true }) return;
        int tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        // Only where the texture's texels lie: the rest of a cropped picture is transparent.
        float px0 = q.X + q.OffsetX * (w / q.Width), px1 = px0 + tw * (w / q.Width);
        float py0 = q.Y + q.OffsetY * (h / q.Height), py1 = py0 + th * (h / q.Height);
        var (x0, x1) = View.Span(MathF.Min(px0, px1), MathF.Max(px0, px1), view.Left, view.UnitsPerPixelX, view.Width);
        var (y0, y1) = View.Span(MathF.Min(py0, py1), MathF.Max(py0, py1), view.Bottom, view.UnitsPerPixelY, view.Height);
        if (x0 >= x1 || y0 >= y1) return;

        var tintV = new Vector4(Math.Clamp(tint.r, 0f, 1f), Math.Clamp(tint.g, 0f, 1f), Math.Clamp(tint.b, 0f, 1f), Math.Clamp(tint.a, 0f, 1f));
        if (tintV.W <= 0f) return;
        byte[] dst = target.Pixels;
        byte[]? src = texture?.Pixels;

        for (int py = y0; py < y1; py++)
        {
            float wy = view.Bottom + (py + 0.5f) * view.UnitsPerPixelY;
            // Texel rows of the whole picture, then into the texture: the same texel as an uncropped picture.
            int ty = Math.Clamp((int)((wy - q.Y) / h * q.Height) - q.OffsetY, 0, th - 1);
            for (int px = x0; px < x1; px++)
            {
                float wx = view.Left + (px + 0.5f) * view.UnitsPerPixelX;
                var c = tintV;
                if (src is not null)
                {
                    int tx = Math.Clamp((int)((wx - q.X) / w * q.Width) - q.OffsetX, 0, tw - 1);
                    int si = (ty * tw + tx) * 4;
                    c *= new Vector4(src[si], src[si + 1], src[si + 2], src[si + 3]) / 255f;
                }
                Blend(dst, (py * view.Width + px) * 4, c);
            }
        }
    }

    /// <summary>Source over destination, both straight (not premultiplied) alpha.</summary>
    static void Blend(byte[] dst, int i, Vector4 src)
    {
        float sa = src.W;
        if (sa <= 0f) return;
        float da = dst[i + 3] / 255f;
        float keep = da * (1f - sa);
        float outA = sa + keep;
        for (int k = 0; k < 3; k++)
        {
            float s = k == 0 ? src.X : k == 1 ? src.Y : src.Z;
            float d = dst[i + k] / 255f;
            dst[i + k] = ToByte((s * sa + d * keep) / outA);
        }
        dst[i + 3] = ToByte(outA);
    }

    static void Fill(Texture2D target, byte r, byte g, byte b, byte a)
    {
        var px = target.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
