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

    /// <summary>The texels of <paramref name="crop"/>, bottom row first as textures keep them.</summary>
    public byte[] CroppedBottomUp(ArtCrop crop)
    {
        int stride = crop.Width * 4;
        var texels = new byte[stride * crop.Height];
        for (int row = 0; row < crop.Height; row++)
        {
            int from = ((crop.TopRow + row) * Width + crop.X) * 4;
            Pixels.AsSpan(from, stride).CopyTo(texels.AsSpan((crop.Height - 1 - row) * stride, stride));
        }
        return texels;
    }
}
