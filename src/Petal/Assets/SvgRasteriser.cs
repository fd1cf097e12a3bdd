using SkiaSharp;
using Svg.Skia;

namespace Petal.Assets;

/// <summary>Draws an SVG file at its view box size times a scale, into premultiplied RGBA (Skia draws no other way).</summary>
internal static class SvgRasteriser
{
    /// <summary>The drawn picture, top row first; the caller disposes it.</summary>
    public static SKBitmap Draw(byte[] svg, SvgViewBox box, float scale, string sourceName)
    {
        int width = box.PixelWidth(scale), height = box.PixelHeight(scale);
        using var document = new SKSvg();
        using var stream = new MemoryStream(svg, writable: false);
        SKPicture? picture;
        try
        {
            picture = document.Load(stream);
        }
        catch (System.Xml.XmlException e)
        {
            // Only the root element is read to size a picture; the rest of the file is read here.
            throw new InvalidDataException($"'{sourceName}' is not valid SVG: {e.Message}", e);
        }
        if (picture is null) throw new InvalidDataException($"'{sourceName}' could not be drawn as SVG.");
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) throw new InvalidDataException($"'{sourceName}' has an empty drawing area.");

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The picture is in the document's width/height units; map it onto the view box's pixels.
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    /// <summary>Straight-alpha texels of <paramref name="crop"/> out of a drawn picture, top row first, at <paramref name="stride"/> bytes a row.</summary>
    public static unsafe void ReadBack(SKBitmap bitmap, ArtCrop crop, Span<byte> destination, int stride, string sourceName)
    {
        var straight = new SKImageInfo(crop.Width, crop.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (destination.Length < (crop.Height - 1) * stride + crop.Width * 4) throw new ArgumentException("Destination too small.", nameof(destination));
        fixed (byte* p = destination)
        {
            using var source = bitmap.PeekPixels();
            if (!source.ReadPixels(straight, (IntPtr)p, stride, crop.X, crop.TopRow))
                throw new InvalidOperationException($"Reading back the pixels of '{sourceName}' failed.");
        }
    }
}
