namespace Petal.Desktop;

/// <summary>
/// Splits a picture into horizontal bands drawn one after another, so a large off-screen
/// picture never needs a target and a read-back copy as large as itself. Bands are counted
/// from the top (the target's row order); <see cref="Band.FirstEngineRow"/> is where a band's
/// rows, read back bottom row first, start in the engine's order (row 0 at the bottom).
/// </summary>
public static class PictureBands
{
    /// <summary>Bands of at most about this many bytes of RGBA each.</summary>
    public const int BandBytes = 2 << 20;

    public readonly record struct Band(int Top, int Rows, int FirstEngineRow);

    public static int RowsPerBand(int width, int height) =>
        Math.Clamp(BandBytes / (4 * Math.Max(1, width)), 1, Math.Max(1, height));

    public static IEnumerable<Band> For(int width, int height)
    {
        int rows = RowsPerBand(width, height);
        for (int top = 0; top < height; top += rows)
        {
            int n = Math.Min(rows, height - top);
            yield return new Band(top, n, height - top - n);
        }
    }
}
