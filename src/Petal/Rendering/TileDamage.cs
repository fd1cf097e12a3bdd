namespace Petal.Rendering;

/// <summary>
/// Damage kept as whole tiles of a fixed grid, returned as rectangles that never overlap, so a
/// picture copied or blended over each of them touches every damaged pixel exactly once. Meant for
/// many small areas (a cloud of particles redrawn over kept layers): a rectangle costs one quad, not a
/// pass over the drawing order, so the areas stay tight instead of merging into a few large ones.
/// </summary>
public sealed class TileDamage : IMovingDamage
{
    /// <summary>The side of a tile in target pixels.</summary>
    public const int TileSize = 16;

    List<PixelRect> previousMoving = new(), currentMoving = new();
    readonly List<PixelRect> added = new();
    readonly List<PixelRect> result = new();
    // Runs of the row above still open for growing down, by their index in the result.
    List<int> open = new(), next = new();
    bool[] tiles = [];
    int width, height, columns, rows;

    /// <summary>Something drawn this frame that moves every frame, by its edges: it damages where it is and, next frame, where it was.</summary>
    public void AddMoving(float minX, float minY, float maxX, float maxY) =>
        currentMoving.Add(PixelRect.Covering(minX, minY, maxX, maxY, FrameDamage.Margin));

    /// <summary>An area to redraw this frame only.</summary>
    public void Add(PixelRect area) => added.Add(area);

    /// <summary>
    /// The damaged tiles of a <paramref name="targetWidth"/> x <paramref name="targetHeight"/> target as
    /// rectangles that do not overlap (a run of tiles along a row, grown down over the rows below with
    /// the same run), clipped to the target; with <paramref name="whole"/> or a new size, the whole target.
    /// </summary>
    public IReadOnlyList<PixelRect> Finish(int targetWidth, int targetHeight, bool whole)
    {
        whole |= targetWidth != width || targetHeight != height;
        if (targetWidth != width || targetHeight != height)
        {
            width = targetWidth;
            height = targetHeight;
            columns = (width + TileSize - 1) / TileSize;
            rows = (height + TileSize - 1) / TileSize;
            tiles = new bool[columns * rows];
        }
        result.Clear();
        if (whole) result.Add(new PixelRect(0, 0, width, height));
        else Runs();
        (previousMoving, currentMoving) = (currentMoving, previousMoving);
        currentMoving.Clear();
        added.Clear();
        return result;
    }

    void Runs()
    {
        Array.Clear(tiles);
        Mark(previousMoving);
        Mark(currentMoving);
        Mark(added);
        open.Clear();
        for (int row = 0; row < rows; row++)
        {
            next.Clear();
            int y = row * TileSize, h = Math.Min(TileSize, height - y);
            for (int c = 0; c < columns;)
            {
                if (!tiles[row * columns + c])
                {
                    c++;
                    continue;
                }
                int start = c;
                while (c < columns && tiles[row * columns + c]) c++;
                int x = start * TileSize, w = Math.Min(c * TileSize, width) - x;
                int above = OpenRun(x, w);
                if (above >= 0)
                {
                    result[above] = result[above] with { H = result[above].H + h };
                    next.Add(above);
                }
                else
                {
                    next.Add(result.Count);
                    result.Add(new PixelRect(x, y, w, h));
                }
            }
            (open, next) = (next, open);
        }
    }

    int OpenRun(int x, int w)
    {
        foreach (int i in open)
            if (result[i].X == x && result[i].W == w) return i;
        return -1;
    }

    void Mark(List<PixelRect> areas)
    {
        foreach (var a in areas)
        {
            var r = a.Intersect(new PixelRect(0, 0, width, height));
            if (r.IsEmpty) continue;
            for (int row = r.Y / TileSize; row <= (r.Bottom - 1) / TileSize; row++)
                for (int c = r.X / TileSize; c <= (r.Right - 1) / TileSize; c++) tiles[row * columns + c] = true;
        }
    }
}
