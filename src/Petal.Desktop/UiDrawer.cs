using System.Numerics;
using Raylib_cs;
using Petal.Core;
using Petal.UI;
using PetalColor = Petal.Rendering.Color;
using Image = Petal.UI.Image;

namespace Petal.Desktop;

/// <summary>
/// Draws a UI canvas from the UI system's draw list: images (their fill share from the
/// left, mirrored by a negative scale), plain coloured rectangles, and labels in the game's font.
/// Elements inside a scroll view are clipped to its viewport with the scissor.
/// </summary>
sealed class UiDrawer
{
    readonly Game game;
    readonly TextureCache textures;
    readonly GameFonts? fonts;
    readonly List<UiDrawItem> items = new();
    UiRect scissor;
    bool scissorOn;

    public UiDrawer(Game game, TextureCache textures, GameFonts? fonts)
    {
        this.game = game;
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(ViewMapping map, UiCanvas canvas)
    {
        game.UI.CollectDrawList(canvas, items);
        var screen = new UiRect(0f, 0f, game.Screen.Width, game.Screen.Height);
        foreach (var item in items)
        {
            var clip = item.Clip.Intersect(screen);
            if (clip.IsEmpty) continue;
            Clip(clip, screen, map);
            if (item.Image is { } image) DrawImage(item, image, map);
            else if (item.Text is { } text) DrawText(item, text, map);
        }
        if (scissorOn) Raylib.EndScissorMode();
        scissorOn = false;
    }

    /// <summary>Switches the scissor only when the clip changes: each switch ends a batch.</summary>
    void Clip(UiRect clip, UiRect screen, ViewMapping map)
    {
        bool whole = clip == screen;
        if (whole)
        {
            if (scissorOn) Raylib.EndScissorMode();
            scissorOn = false;
            return;
        }
        if (scissorOn && clip == scissor) return;
        var (x, y, w, h) = map.ToTargetRect(clip.MinX, clip.MinY, clip.MaxX, clip.MaxY);
        int x0 = (int)MathF.Round(x), y0 = (int)MathF.Round(y);
        Raylib.BeginScissorMode(x0, y0, (int)MathF.Round(x + w) - x0, (int)MathF.Round(y + h) - y0);
        scissor = clip;
        scissorOn = true;
    }

    void DrawImage(in UiDrawItem item, Image image, ViewMapping map)
    {
        float fill = image.FillAmount;
        var tint = DrawColor.Premultiplied(item.Color);
        if (fill <= 0f || tint.A == 0) return;
        var local = item.LocalRect;
        float fillEnd = local.MinX + local.Width * fill;
        if (image.Sprite is not { } sprite)
        {
            Raylib.DrawRectangleRec(TargetRect(item, map, local.MinX, local.MinY, fillEnd, local.MaxY), tint);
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
        // Measured against the virtual screen, so the choice does not depend on the window's size.
        var gpu = textures.Get(texture, Math.Max(sw / dest.Width, sh / dest.Height) * map.ScaleY);
        // Rows start at the bottom (drawn flipped); a negative scale mirrors.
        var source = new Rectangle(0, 0, item.Scale.X < 0f ? -sw : sw, item.Scale.Y < 0f ? sh : -sh);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
    }

    static Rectangle TargetRect(in UiDrawItem item, ViewMapping map, float minX, float minY, float maxX, float maxY)
    {
        var a = item.ToScreen(new Vector2(minX, minY));
        var b = item.ToScreen(new Vector2(maxX, maxY));
        var (x, y, w, h) = map.ToTargetRect(a.X, a.Y, b.X, b.Y);
        return new Rectangle(x, y, w, h);
    }

    void DrawText(in UiDrawItem item, Text text, ViewMapping map)
    {
        if (fonts is null) return;
        var runs = text.Layout(item.LocalRect, game.UI.TextMeasurer);
        if (runs.Count == 0) return;
        // The item's colour is the label's colour with the disabled look multiplied in; recover that
        // tint so runs with a colour of their own get it too.
        var tint = Divide(item.Color, text.Color);
        var place = new UiPlacement(item.Origin, item.Scale, map);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = run.Color;
            var color = DrawColor.Premultiplied(new PetalColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            if (color.A == 0) continue;
            fonts.For(run.Bold).Draw(run.Text, run.Position, run.Size, run.Italic, place, color);
        }
    }

    static PetalColor Divide(PetalColor a, PetalColor b) =>
        new(Ratio(a.R, b.R), Ratio(a.G, b.G), Ratio(a.B, b.B), Ratio(a.A, b.A));

    static float Ratio(float x, float y) => MathF.Abs(y) > 1e-4f ? x / y : 1f;
}
