using Raylib_cs;
using Petal.Rendering;
using PetalTexture = Petal.Rendering.Texture2D;

namespace Petal.Desktop;

/// <summary>Renders a camera's view once (the world and the canvases placed among it), off screen, and reads it back (row 0 at the bottom, as the engine keeps it).</summary>
sealed class GpuRenderService : IRenderService
{
    readonly FrameSteps steps;

    public GpuRenderService(FrameSteps steps) => this.steps = steps;

    public unsafe PetalTexture? Render(Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        var target = ColourTarget.Load(width, height);
        Image image;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(DrawColor.Premultiplied(camera.BackgroundColor));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Rlgl.DisableBackfaceCulling();
            var screen = camera.Game.Screen;
            steps.Draw(WorldView.For(camera, width, height), ViewMapping.For(screen.Width, screen.Height, width, height), worldOnly: true);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Rlgl.EnableBackfaceCulling();
            // The target's memory holds its bottom row first: the engine's order already.
            image = Raylib.LoadImageFromTexture(target.Texture);
        }
        finally
        {
            // A full-screen picture is large: the target goes before the managed copy is made.
            Raylib.UnloadRenderTexture(target);
        }
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            Unpremultiply(pixels);
            return new PetalTexture(width, height, pixels) { Name = "camera render" };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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
