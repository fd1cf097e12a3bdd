using Raylib_cs;

namespace Petal.Desktop;

/// <summary>A GPU texture's pixels read back as RGBA, in the texture's own memory order (bottom row first for a render target).</summary>
static class TextureReadBack
{
    /// <summary>Copies <paramref name="rows"/> rows from row <paramref name="firstRow"/> of its memory into <paramref name="destination"/>.</summary>
    public static unsafe void CopyRows(Texture2D texture, int firstRow, int rows, Span<byte> destination)
    {
        int stride = texture.Width * 4;
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>((byte*)image.Data + (long)firstRow * stride, rows * stride).CopyTo(destination);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
