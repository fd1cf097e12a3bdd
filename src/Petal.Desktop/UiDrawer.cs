using System.Numerics;
using Raylib_cs;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using PetalColor = Petal.Rendering.Color;
using Image = Petal.UI.Image;

namespace Petal.Desktop;

/// <summary>
/// Draws a UI canvas from the UI system's draw list: images (their fill share from the
/// left, mirrored by a negative scale), plain coloured rectangles, and labels in the game's font.
/// Elements inside a scroll view are clipped to its viewport with the scissor; drawn within an
/// area of the target, the scissor keeps to it too. Given a <see cref="FrameDamage"/>, it records
/// what each element would draw instead of drawing it.
/// </summary>
sealed class UiDrawer
{
    readonly Game game;
    readonly TextureCache textures;
    readonly GameFonts? fonts;
    readonly List<UiDrawItem> items = new();
    PixelRect scissor;
    bool scissorOn;
    PixelRect? area;

    public UiDrawer(Game game, TextureCache textures, GameFonts? fonts)
    {
        this.game = game;
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>
    /// Draws <paramref name="canvas"/>, within <paramref name="area"/> of the target when given (its
    /// scissor is on and stays on); with <paramref name="records"/>, records it instead.
    /// </summary>
    public void Draw(ViewMapping map, UiCanvas canvas, PixelRect? area = null, FrameDamage? records = null)
    {
        game.UI.CollectDrawList(canvas, items);
        var screen = new UiRect(0f, 0f, game.Screen.Width, game.Screen.Height);
        // The area's scissor is already on.
        this.area = area;
        scissorOn = area is not null;
        scissor = area ?? default;
        foreach (var item in items)
        {
            var clip = item.Clip.Intersect(screen);
            if (clip.IsEmpty) continue;
            PixelRect? cut = clip == screen ? null : ScissorOf(clip, map);
            if (records is not null)
            {
                var bounds = cut is { } c ? new Vector4(c.X, c.Y, c.Right, c.Bottom) : new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
                if (item.Image is { } image) DrawImage(item, image, map, records, bounds);
                else if (item.Text is { } text) DrawText(item, text, map, records, bounds);
                continue;
            }
            if (!Clip(cut)) continue;
            if (item.Image is { } drawn) DrawImage(item, drawn, map, null, default);
            else if (item.Text is { } text) DrawText(item, text, map, null, default);
        }
        if (area is { } a)
        {
            if (scissor != a) Raylib.BeginScissorMode(a.X, a.Y, a.W, a.H);
        }
        else if (scissorOn)
        {
            Raylib.EndScissorMode();
        }
        scissorOn = false;
    }

    /// <summary>A scroll view's viewport in target pixels, as the scissor takes it.</summary>
    static PixelRect ScissorOf(UiRect clip, ViewMapping map)
    {
        var (x, y, w, h) = map.ToTargetRect(clip.MinX, clip.MinY, clip.MaxX, clip.MaxY);
        int x0 = (int)MathF.Round(x), y0 = (int)MathF.Round(y);
        return new PixelRect(x0, y0, (int)MathF.Round(x + w) - x0, (int)MathF.Round(y + h) - y0);
    }

    /// <summary>
    /// Switches the scissor only when the clip changes: each switch ends a batch. False when
    /// nothing of the element can show within the area.
    /// </summary>
    bool Clip(PixelRect? cut)
    {
        if (cut is not { } c)
        {
            if (area is { } a) return Scissor(a);
            if (scissorOn) Raylib.EndScissorMode();
            scissorOn = false;
            return true;
        }
        if (area is { } within)
        {
            c = c.Intersect(within);
            if (c.IsEmpty) return false;
        }
        return Scissor(c);
    }

    bool Scissor(PixelRect r)
    {
        if (scissorOn && r == scissor) return true;
        Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
        scissor = r;
        scissorOn = true;
        return true;
    }

    void DrawImage(in UiDrawItem item, Image image, ViewMapping map, FrameDamage? records, Vector4 clip)
    {
        float fill = image.FillAmount;
        var tint = DrawColor.Premultiplied(item.Color);
        if (fill <= 0f || tint.A == 0) return;
        var local = item.LocalRect;
        float fillEnd = local.MinX + local.Width * fill;
        if (image.Sprite is not { } sprite)
        {
            var rect = TargetRect(item, map, local.MinX, local.MinY, fillEnd, local.MaxY);
            if (records is not null)
                records.Add(new DrawRecord(image, Clipped(rect, clip), new DrawLook(new(rect.X, rect.Y, rect.Width, rect.Height), QuadRecord.Tint(tint), clip)));
            else if (area?.Misses(rect.X, rect.Y, rect.Width, rect.Height) != true) Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        var texture = sprite.DrawTexture;
        if (texture.IsDestroyed) return;
        // Only the texels the picture keeps are drawn, where they lie in the whole picture's rectangle.
        var (px, py, pw, ph) = sprite.DrawnPart(local.MinX, local.MinY, local.Width, local.Height);
        float shown = Math.Min(1f, (fillEnd - px) / pw);
        if (shown <= 0f) return;
        var dest = TargetRect(item, map, px, py, px + pw * shown, py + ph);
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        float sw = texture.Width * shown, sh = texture.Height;
        bool mirrorX = item.Scale.X < 0f, mirrorY = item.Scale.Y < 0f;
        // Measured against the virtual screen, so the choice does not depend on the window's size.
        float texelsPerPixel = Math.Max(sw / dest.Width, sh / dest.Height) * map.ScaleY;
        if (records is not null)
        {
            var record = QuadRecord.For(image, texture, dest, sw, sh, mirrorX, mirrorY, tint, textures.Sampling(texture, texelsPerPixel), clip);
            records.Add(record with { Bounds = Clipped(dest, clip) });
            return;
        }
        var gpu = textures.Get(texture, texelsPerPixel);
        // Uploaded and counted as used all the same.
        if (area?.Misses(dest.X, dest.Y, dest.Width, dest.Height) == true) return;
        // Rows start at the bottom (drawn flipped); a negative scale mirrors.
        var source = new Rectangle(0, 0, mirrorX ? -sw : sw, mirrorY ? sh : -sh);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A rectangle's edges within a clip's (min x, min y, max x, max y).</summary>
    static Vector4 Clipped(Rectangle r, Vector4 clip) => Clipped(new Vector4(r.X, r.Y, r.X + r.Width, r.Y + r.Height), clip);

    /// <summary>Edges (min x, min y, max x, max y) within a clip's.</summary>
    static Vector4 Clipped(Vector4 edges, Vector4 clip) =>
        Vector4.Clamp(edges, new Vector4(clip.X, clip.Y, clip.X, clip.Y), new Vector4(clip.Z, clip.W, clip.Z, clip.W));

    static Rectangle TargetRect(in UiDrawItem item, ViewMapping map, float minX, float minY, float maxX, float maxY)
    {
        var a = item.ToScreen(new Vector2(minX, minY));
        var b = item.ToScreen(new Vector2(maxX, maxY));
        var (x, y, w, h) = map.ToTargetRect(a.X, a.Y, b.X, b.Y);
        return new Rectangle(x, y, w, h);
    }

    void DrawText(in UiDrawItem item, Text text, ViewMapping map, FrameDamage? records, Vector4 clip)
    {
        if (fonts is null) return;
        var runs = text.Layout(item.LocalRect, game.UI.TextMeasurer);
        if (runs.Count == 0) return;
        // The item's colour is the label's colour with the disabled look multiplied in; recover that
        // tint so runs with a colour of their own get it too.
        var tint = Divide(item.Color, text.Color);
        var place = new UiPlacement(item.Origin, item.Scale, map);
        var edges = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = run.Color;
            var color = DrawColor.Premultiplied(new PetalColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            if (color.A == 0) continue;
            var face = fonts.For(run.Bold);
            if (records is null) face.Draw(run.Text, run.Position, run.Size, run.Italic, place, color);
            else edges = Union(edges, face.Edges(run.Text, run.Position, run.Size, run.Italic, place));
        }
        if (records is null || edges.Z < edges.X) return;
        var shown = Clipped(edges, clip);
        var look = new DrawLook(new(item.Origin, item.Scale.X, item.Scale.Y), ColourOf(item.Color), ColourOf(text.Color), clip);
        records.Add(new DrawRecord(text, shown, look, text, text.LayoutVersion));
    }

    static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    static Vector4 ColourOf(PetalColor c) => new(c.R, c.G, c.B, c.A);

    static PetalColor Divide(PetalColor a, PetalColor b) =>
        new(Ratio(a.R, b.R), Ratio(a.G, b.G), Ratio(a.B, b.B), Ratio(a.A, b.A));

    static float Ratio(float x, float y) => MathF.Abs(y) > 1e-4f ? x / y : 1f;
}
