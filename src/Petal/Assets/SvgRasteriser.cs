using SkiaSharp;
using Svg.Skia;

namespace Petal.Assets;

/// <summary>Draws an SVG file into straight-alpha RGBA at its view box size times a scale.</summary>
internal static class SvgRasteriser
{
    public static RgbaImage Rasterise(byte[] svg, SvgViewBox box, float scale, string sourceName)
    {
        int width = box.PixelWidth(scale), height = box.PixelHeight(scale);
        using var document = new SKSvg();
        using var stream = new MemoryStream(svg, writable: false);
        var picture = document.Load(stream) ?? throw new InvalidDataException($"'{sourceName}' could not be drawn as SVG.");
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) throw new InvalidDataException($"'{sourceName}' has an empty drawing area.");

        // Skia draws only into premultiplied pixels; the read-back below converts to straight alpha.
        var drawInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(drawInfo);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The picture is in the document's width/height units; map it onto the view box's pixels.
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }

        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var source = bitmap.PeekPixels();
                if (!source.ReadPixels(straight, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidOperationException($"Reading back the pixels of '{sourceName}' failed.");
            }
        }
        return new RgbaImage(width, height, pixels);
    }
}
