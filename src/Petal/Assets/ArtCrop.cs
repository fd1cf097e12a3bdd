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
    /// The texels of an RGBA picture (top row first, <paramref name="stride"/> bytes a row) that are
    /// not fully transparent, with <see cref="Margin"/> around them inside the picture; one texel
    /// when nothing shows.
    /// </summary>
    public static ArtCrop Of(ReadOnlySpan<byte> rgba, int width, int height, int stride)
    {
        int left = width, right = -1, top = height, bottom = -1;
        for (int row = 0; row < height; row++)
        {
            var texels = rgba.Slice(row * stride, width * 4);
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                if (texels[x * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, row);
            bottom = row;
        }
        if (right < 0) return new ArtCrop(0, 0, 1, 1, width, height);
        left = Math.Max(0, left - Margin);
        top = Math.Max(0, top - Margin);
        right = Math.Min(width - 1, right + Margin);
        bottom = Math.Min(height - 1, bottom + Margin);
        // Rows are counted from the bottom, as textures count them.
        return new ArtCrop(left, height - 1 - bottom, right - left + 1, bottom - top + 1, width, height);
    }

    /// <summary>The top row of the crop in a top-down image of the whole picture.</summary>
    public int TopRow => FullHeight - Y - Height;
}
