using System.Numerics;
using Raylib_cs;

namespace Petal.Desktop;

/// <summary>
/// A software GL driver builds a fragment program for each drawing state the first time a draw
/// meets it (how a picture is sampled, its format, whether each side is a power of two, the shader,
/// the blend, the target's format), 10-60 ms each without its disk cache: the first frame that
/// shows mipmapped art or the first label would stall. Once per process, between the first
/// frame and the second, every state the drawers use is drawn once, one pixel each, into a scratch
/// target and into the window's back buffer (which the next frame covers whole), and the scratch
/// pictures are thrown away.
/// </summary>
static class DrawStateWarmUp
{
    /// <summary>How a picture the drawers use is sampled.</summary>
    public enum Sampling
    {
        /// <summary>Art and particles as uploaded (bilinear, clamped).</summary>
        Smooth,
        /// <summary>Art marked point-filtered, and a painted canvas without levels (nearest, clamped).</summary>
        Point,
        /// <summary>Still art drawn small (trilinear over its levels, clamped).</summary>
        Mipmapped,
        /// <summary>A painted canvas that had levels: the top level only, nearest.</summary>
        PaintedMipmapped,
        /// <summary>A kept frame or layer, and the shapes' white texel (nearest, repeating).</summary>
        Target,
    }

    /// <summary>Every side of a picture is a power of two or not: both kinds in both directions.</summary>
    static readonly (int W, int H)[] Sizes = [(3, 3), (4, 4), (4, 3), (3, 4)];

    static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>On the window's thread, after a frame was presented and before the next one draws.</summary>
    public static void Run(GameFonts? fonts)
    {
        var pictures = new List<Texture2D>();
        foreach (var sampling in Enum.GetValues<Sampling>())
            foreach (var (w, h) in Sizes)
                pictures.Add(Picture(sampling, w, h));
        var scratch = ColourTarget.Load(4, 4);
        Raylib.BeginTextureMode(scratch);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(Clear);
        DrawEach(pictures, fonts);
        // A changed region is cleared and drawn within its scissor.
        Raylib.BeginScissorMode(0, 0, 2, 2);
        Raylib.ClearBackground(Clear);
        DrawEach(pictures, fonts);
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        // The bars, drawn into the window (the picture is copied there, not drawn).
        Raylib.DrawRectangle(0, 0, 1, 1, Color.White);
        Rlgl.DrawRenderBatchActive();
        // Waits for the scratch drawing to finish: left pending, it put every later frame out of
        // step with the rasteriser (each then waited ~5 ms on the one before it).
        var done = Raylib.LoadImageFromTexture(scratch.Texture);
        Raylib.UnloadImage(done);
        foreach (var picture in pictures) Raylib.UnloadTexture(picture);
        Raylib.UnloadRenderTexture(scratch);
    }

    static void DrawEach(List<Texture2D> pictures, GameFonts? fonts)
    {
        foreach (var picture in pictures) Pixel(picture);
        Raylib.DrawRectangle(0, 0, 1, 1, Color.White);
        if (fonts is not null)
        {
            var place = new UiPlacement(Vector2.Zero, Vector2.One, ViewMapping.For(4, 4, 4, 4));
            fonts.Regular.Draw("a", new Vector2(0f, 4f), 1f, false, place, Color.White);
            fonts.Bold.Draw("a", new Vector2(0f, 4f), 1f, false, place, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
    }

    static void Pixel(Texture2D picture) =>
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Color.White);

    static unsafe Texture2D Picture(Sampling sampling, int w, int h)
    {
        bool levels = sampling is Sampling.Mipmapped or Sampling.PaintedMipmapped;
        var texels = new byte[levels ? MipChain.TotalBytes(w, h, 4) : w * h * 4];
        Texture2D picture;
        fixed (byte* p = texels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = levels ? MipChain.Levels(w, h) : 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            picture = Raylib.LoadTextureFromImage(image);
        }
        switch (sampling)
        {
            case Sampling.Smooth:
                Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(picture, TextureWrap.Clamp);
                break;
            case Sampling.Point:
                Raylib.SetTextureFilter(picture, TextureFilter.Point);
                Raylib.SetTextureWrap(picture, TextureWrap.Clamp);
                break;
            case Sampling.Mipmapped or Sampling.PaintedMipmapped:
                Raylib.SetTextureFilter(picture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(picture, TextureWrap.Clamp);
                if (sampling is Sampling.PaintedMipmapped)
                {
                    Rlgl.TextureParameters(picture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
                    Rlgl.TextureParameters(picture.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
                }
                break;
            case Sampling.Target:
                Raylib.SetTextureFilter(picture, TextureFilter.Point);
                break;
        }
        return picture;
    }
}
