namespace Petal.Desktop;

/// <summary>
/// Packs rectangles into rows of a fixed width, tallest first, each with a clear border of
/// <c>padding</c> texels; the height is what the rows need, so no atlas is larger than it must be.
/// </summary>
public static class ShelfPacker
{
    /// <summary>Upper left corners (inside the padding) of each rectangle, in input order, and the atlas height.</summary>
    public static ((int X, int Y)[] Positions, int Height) Pack(ReadOnlySpan<(int W, int H)> sizes, int width, int padding)
    {
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var heights = sizes.ToArray();
        Array.Sort(order, (a, b) => heights[b].H != heights[a].H ? heights[b].H.CompareTo(heights[a].H) : a.CompareTo(b));

        var positions = new (int X, int Y)[sizes.Length];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = sizes[i].W + 2 * padding, h = sizes[i].H + 2 * padding;
            if (w > width) throw new ArgumentException($"A rectangle {sizes[i].W} wide does not fit an atlas {width} wide.", nameof(sizes));
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            positions[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (positions, y + shelf);
    }
}
