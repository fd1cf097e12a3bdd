namespace Petal.Assets;

/// <summary>
/// The part of a picture that is kept: its texels from (X, Y), counted from the lower left, in a
/// picture of FullWidth x FullHeight. Everything outside it is transparent.
/// </summary>
internal readonly record struct ArtCrop(int X, int Y, int Width, int Height, int FullWidth, int FullHeight)
{
    /// <summary>Transparent texels kept around what shows, so smooth sampling at the edge reads what the whole picture would.</summary>
    public const int Margin = 2;

    /// <summary>
    /// The texels of <paramref name="image"/> (straight alpha, top row first) that are not fully
    /// transparent, with <see cref="Margin"/> around them inside the picture; one texel when nothing shows.
    /// </summary>
    public static ArtCrop Of(RgbaImage image)
    {
        int w = image.Width, h = image.Height;
        int left = w, right = -1, top = h, bottom = -1;
        var p = image.Pixels;
        for (int row = 0; row < h; row++)
        {
            int start = row * w * 4 + 3;
            int first = -1, last = -1;
            for (int x = 0; x < w; x++)
            {
                if (p[start + x * 4] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, row);
            bottom = row;
        }
        if (right < 0) return new ArtCrop(0, 0, 1, 1, w, h);
        left = Math.Max(0, left - Margin);
        top = Math.Max(0, top - Margin);
        right = Math.Min(w - 1, right + Margin);
        bottom = Math.Min(h - 1, bottom + Margin);
        // Rows are counted from the bottom, as textures count them.
        return new ArtCrop(left, h - 1 - bottom, right - left + 1, bottom - top + 1, w, h);
    }

    /// <summary>The top row of the crop in a top-down image of the whole picture.</summary>
    public int TopRow => FullHeight - Y - Height;
}
