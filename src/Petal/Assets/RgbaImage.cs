namespace Petal.Assets;

/// <summary>Straight-alpha RGBA bytes, 8 bits a channel, row 0 at the top as images are stored.</summary>
internal sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>The same pixels with row 0 at the bottom, the layout textures use.</summary>
    public byte[] FlippedRows()
    {
        int stride = Width * 4;
        var flipped = new byte[Pixels.Length];
        for (int y = 0; y < Height; y++)
            Pixels.AsSpan(y * stride, stride).CopyTo(flipped.AsSpan((Height - 1 - y) * stride, stride));
        return flipped;
    }
}
