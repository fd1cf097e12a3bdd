using Raylib_cs;
using Petal.Hosting;

namespace Petal.Desktop;

/// <summary>
/// Proves the kept frame right: each frame is drawn whole into a target of its own as well, and the
/// two are read back and compared pixel for pixel. The first difference ends the run as a failure,
/// naming the frame and the pixel.
/// </summary>
sealed class RedrawCheck : IDisposable
{
    RenderTexture2D whole, layer;
    bool hasTarget, hasLayer;
    byte[] kept = [], expected = [];
    long frame;

    /// <summary>The target to draw the whole frame into, <paramref name="width"/> x <paramref name="height"/>.</summary>
    public RenderTexture2D Target(int width, int height)
    {
        if (hasTarget && whole.Texture.Width == width && whole.Texture.Height == height) return whole;
        if (hasTarget) Raylib.UnloadRenderTexture(whole);
        whole = ColourTarget.Load(width, height);
        hasTarget = true;
        return whole;
    }

    /// <summary>A second target of that size, for a layer of the whole frame drawn apart and then blended into it.</summary>
    public RenderTexture2D Layer(int width, int height)
    {
        if (hasLayer && layer.Texture.Width == width && layer.Texture.Height == height) return layer;
        if (hasLayer) Raylib.UnloadRenderTexture(layer);
        layer = ColourTarget.Load(width, height);
        Raylib.SetTextureFilter(layer.Texture, TextureFilter.Point);
        hasLayer = true;
        return layer;
    }

    /// <summary>Compares <paramref name="drawn"/> (drawn where it changed) with the whole frame drawn last into <see cref="Target"/>.</summary>
    public void Compare(RenderTexture2D drawn)
    {
        frame++;
        int w = drawn.Texture.Width, h = drawn.Texture.Height, bytes = w * h * 4;
        if (kept.Length != bytes)
        {
            kept = new byte[bytes];
            expected = new byte[bytes];
        }
        TextureReadBack.CopyRows(drawn.Texture, 0, h, kept);
        TextureReadBack.CopyRows(whole.Texture, 0, h, expected);
        int at = kept.AsSpan().CommonPrefixLength(expected);
        if (at >= bytes) return;
        int pixel = at / 4, x = pixel % w, y = h - 1 - pixel / w;
        throw new RunFailureException(
            $"Redraw check: frame {frame} drawn where it changed differs from the whole frame at pixel ({x}, {y}) of {w} x {h} (from the top left): "
            + $"{Rgba(kept, pixel)} against {Rgba(expected, pixel)}");
    }

    static string Rgba(byte[] p, int pixel) => $"#{p[pixel * 4]:X2}{p[pixel * 4 + 1]:X2}{p[pixel * 4 + 2]:X2}{p[pixel * 4 + 3]:X2}";

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(whole);
        if (hasLayer) Raylib.UnloadRenderTexture(layer);
        hasTarget = hasLayer = false;
    }
}
