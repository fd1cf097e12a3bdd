using System.Numerics;
using Raylib_cs;
using Petal.Rendering;
using PetalTexture = Petal.Rendering.Texture2D;

namespace Petal.Desktop;

/// <summary>Renders a camera's view once (the world and the canvases placed among it), off screen, and reads it back (row 0 at the bottom, as the engine keeps it).</summary>
sealed class GpuRenderService : IRenderService
{
    readonly FrameSteps steps;

    public GpuRenderService(FrameSteps steps) => this.steps = steps;

    public PetalTexture? Render(Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        var pixels = new byte[width * height * 4];
        // Drawn band by band: a whole-screen photo would otherwise be held three times at once
        // (the target, Raylib's read-back copy and the managed picture).
        var target = ColourTarget.Load(width, PictureBands.RowsPerBand(width, height));
        try
        {
            foreach (var band in PictureBands.For(width, height))
            {
                DrawBand(camera, width, height, target, band);
                // The target's memory holds its bottom row first: the engine's order already. A
                // shorter last band uses the target's top rows, which its memory holds last.
                TextureReadBack.CopyRows(target.Texture, target.Texture.Height - band.Rows, band.Rows, pixels.AsSpan(band.FirstEngineRow * width * 4));
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        Unpremultiply(pixels);
        return new PetalTexture(width, height, pixels) { Name = "camera render" };
    }

    /// <summary>Draws the picture shifted up so the band's top row lands on the target's top row.</summary>
    void DrawBand(Camera camera, int width, int height, RenderTexture2D target, PictureBands.Band band)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(DrawColor.Premultiplied(camera.BackgroundColor));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        var screen = camera.Game.Screen;
        var map = ViewMapping.For(screen.Width, screen.Height, width, height);
        var view = WorldView.For(camera, width, height, new Vector2(0f, band.Top));
        steps.Draw(view, map.Shifted(new Vector2(0f, band.Top / map.ScaleY)), worldOnly: true);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
    }
}
