using System.Numerics;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Hosting;

/// <summary>
/// Renders a camera's view on the CPU, in the window's drawing order without the canvases drawn
/// over the world (a camera render leaves those out): the background colour, then every live
/// sprite and quad mesh (its material's "_MainTex", white without one, tinted by the material
/// colour) and the images of the canvases placed among them, sampled nearest and blended by alpha.
/// The view is the camera's orthographic size high and as wide as the image's aspect. Lines,
/// particles and labels are left to the window host. Row 0 of the result is the bottom.
/// </summary>
public sealed class CpuCompositor : IRenderService
{
    readonly List<DrawStep> steps = new();
    readonly List<UiDrawItem> items = new();

    public Texture2D? Render(Camera camera, int width, int height)
    {
        var target = new Texture2D(width, height);
        var bg = camera.BackgroundColor;
        Fill(target, ToByte(bg.R), ToByte(bg.G), ToByte(bg.B), ToByte(bg.A));

        var view = new View(camera, width, height);
        var game = camera.Game;
        game.UI.CollectDrawSteps(steps, worldOnly: true);
        var renderers = game.Rendering.Renderers;
        foreach (var step in steps)
        {
            if (step.Canvas is { } canvas)
            {
                DrawCanvas(target, view, camera, canvas);
                continue;
            }
            for (int i = step.From; i < step.To; i++) DrawRenderer(target, view, renderers[i]);
        }
        return target;
    }

    static void DrawRenderer(Texture2D target, in View view, Renderer r)
    {
        switch (r)
        {
            case SpriteRenderer s when s.Sprite is { } sprite:
            {
                // The origin is the picture's (0, 0) corner; a negative scale flips it.
                var (ox, oy, w, h) = s.Placement(sprite);
                DrawQuad(target, view, ox, oy, w, h, Picture.Of(sprite), s.Color);
                break;
            }
            case MeshRenderer m when m.SharedMaterial is { } material && m.Object.GetComponent<MeshFilter>()?.SharedMesh is { } mesh:
            {
                var v0 = m.Transform.TransformPoint(mesh.Vertices[0]);
                var v2 = m.Transform.TransformPoint(mesh.Vertices[2]);
                DrawQuad(target, view, v0.X, v0.Y, v2.X - v0.X, v2.Y - v0.Y, Picture.Of(material.MainTexture), material.Color);
                break;
            }
        }
    }

    /// <summary>A canvas's images, from the virtual screen onto the camera's view: the fill share from the left, clipped to the item's clip.</summary>
    void DrawCanvas(Texture2D target, in View view, Camera camera, UiCanvas canvas)
    {
        camera.Game.UI.CollectDrawList(canvas, items);
        foreach (var item in items)
        {
            if (item.Image is not { } image || image.FillAmount <= 0f) continue;
            var local = item.LocalRect;
            var a = World(camera, item.ToScreen(local.Min));
            var b = World(camera, item.ToScreen(new Vector2(local.MinX + local.Width * image.FillAmount, local.MaxY)));
            var clipMin = World(camera, item.Clip.Min);
            var clipMax = World(camera, item.Clip.Max);
            var picture = image.Sprite is { } sprite ? Picture.Of(sprite) : Picture.Of((Texture2D?)null);
            DrawQuad(target, view, a.X, a.Y, b.X - a.X, b.Y - a.Y, picture, item.Color, image.FillAmount,
                new Vector4(clipMin.X, clipMin.Y, clipMax.X, clipMax.Y));
        }
    }

    static Vector2 World(Camera camera, Vector2 screen)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    readonly struct View
    {
        public readonly float Left, Bottom, UnitsPerPixelX, UnitsPerPixelY;
        public readonly int Width, Height;

        public View(Camera camera, int width, int height)
        {
            float halfH = camera.OrthographicSize, halfW = halfH * width / height;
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
    /// What a quad shows: a picture of Width x Height texels, drawn from a texture that holds its
    /// texels from (OffsetX, OffsetY) on (a cropped sprite; the rest is transparent), or white
    /// without a texture.
    /// </summary>
    readonly record struct Picture(Texture2D? Texture, int Width, int Height, int OffsetX, int OffsetY)
    {
        public static Picture Of(Sprite sprite) =>
            new(sprite.DrawTexture, sprite.Texture.Width, sprite.Texture.Height, sprite.DrawOffsetX, sprite.DrawOffsetY);

        public static Picture Of(Texture2D? texture) => new(texture, texture?.Width ?? 1, texture?.Height ?? 1, 0, 0);
    }

    /// <summary>
    /// Draws the picture (or white) over the rectangle from (ox, oy) spanning (w, h) in world units,
    /// either sign: its share from u = 0 to <paramref name="uMax"/>, only where the rectangle lies
    /// inside <paramref name="clip"/> (min x, min y, max x, max y; everywhere when not given).
    /// Texels are picked in the whole picture and then looked up in the texture, so a cropped
    /// picture draws exactly as the whole one would.
    /// </summary>
    static void DrawQuad(Texture2D target, in View view, float ox, float oy, float w, float h, in Picture picture, Color tint,
        float uMax = 1f, Vector4? clip = null)
    {
        if (w == 0f || h == 0f || float.IsNaN(w) || float.IsNaN(h)) return;
        var texture = picture.Texture;
        if (texture is { IsDestroyed: true }) return;
        int tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        float tu = picture.Width * Math.Clamp(uMax, 0f, 1f);
        if (tu <= 0f) return;
        // Only where the texture's texels lie, inside the rectangle and the clip.
        float ux = w / tu, vy = h / picture.Height;
        float px0 = ox + picture.OffsetX * ux, px1 = px0 + tw * ux;
        float py0 = oy + picture.OffsetY * vy, py1 = py0 + th * vy;
        var c = clip ?? new Vector4(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
        float minX = Max(MathF.Min(ox, ox + w), c.X, MathF.Min(px0, px1)), maxX = Min(MathF.Max(ox, ox + w), c.Z, MathF.Max(px0, px1));
        float minY = Max(MathF.Min(oy, oy + h), c.Y, MathF.Min(py0, py1)), maxY = Min(MathF.Max(oy, oy + h), c.W, MathF.Max(py0, py1));
        var (x0, x1) = View.Span(minX, maxX, view.Left, view.UnitsPerPixelX, view.Width);
        var (y0, y1) = View.Span(minY, maxY, view.Bottom, view.UnitsPerPixelY, view.Height);
        if (x0 >= x1 || y0 >= y1) return;

        var tintV = new Vector4(Math.Clamp(tint.R, 0f, 1f), Math.Clamp(tint.G, 0f, 1f), Math.Clamp(tint.B, 0f, 1f), Math.Clamp(tint.A, 0f, 1f));
        if (tintV.W <= 0f) return;
        byte[] dst = target.Pixels;
        byte[]? src = texture?.Pixels;

        for (int py = y0; py < y1; py++)
        {
            float wy = view.Bottom + (py + 0.5f) * view.UnitsPerPixelY;
            int ty = Math.Clamp((int)((wy - oy) / h * picture.Height) - picture.OffsetY, 0, th - 1);
            for (int px = x0; px < x1; px++)
            {
                float wx = view.Left + (px + 0.5f) * view.UnitsPerPixelX;
                var colour = tintV;
                if (src is not null)
                {
                    int tx = Math.Clamp((int)((wx - ox) / w * tu) - picture.OffsetX, 0, tw - 1);
                    int si = (ty * tw + tx) * 4;
                    colour *= new Vector4(src[si], src[si + 1], src[si + 2], src[si + 3]) / 255f;
                }
                Blend(dst, (py * view.Width + px) * 4, colour);
            }
        }
    }

    static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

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
