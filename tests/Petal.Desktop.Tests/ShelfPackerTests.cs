/*
 * Checks that ShelfPacker.Pack places rectangles in rows inside a fixed width, reports the height
 * used and refuses what cannot fit.
 */
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Packs_without_overlap_inside_the_width_with_padding_kept_clear()
    {
        var sizes = new (int W, int H)[] { (30, 10), (50, 40), (20, 40), (60, 5), (10, 25), (45, 33), (0, 0) };
        const int width = 100, padding = 2;
        var (positions, height) = ShelfPacker.Pack(sizes, width, padding);

        // Each box is grown by the padding on all four sides, so boxes that merely touch here
        // stand 4 pixels apart. The 0 x 0 entry becomes a 4 x 4 box and is checked too.
        var boxes = sizes.Select((s, i) => (X0: positions[i].X - padding, Y0: positions[i].Y - padding, X1: positions[i].X + s.W + padding, Y1: positions[i].Y + s.H + padding)).ToArray();
        foreach (var b in boxes)
        {
            Assert.InRange(b.X0, 0, width);
            Assert.InRange(b.X1, 0, width);
            Assert.InRange(b.Y1, 0, height);
        }
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].X0 < boxes[j].X1 && boxes[j].X0 < boxes[i].X1 && boxes[i].Y0 < boxes[j].Y1 && boxes[j].Y0 < boxes[i].Y1, $"{i} overlaps {j}");
    }

    [Fact]
    public void The_height_is_what_the_rows_need()
    {
        // Two rows: the 40-high pair, then the 10-high pair that no longer fits beside them.
        var (_, height) = ShelfPacker.Pack(new (int, int)[] { (40, 10), (40, 40), (40, 40), (40, 10) }, 100, 0);
        // 40 + 10 = 50; filling rows in input order would put a 40-high rectangle in both and need
        // 80.
        Assert.Equal(50, height);
    }

    [Fact]
    public void A_rectangle_wider_than_the_atlas_is_refused()
    {
        // 99 plus one pixel of padding on both sides is 101, one more than the width.
        Assert.Throws<ArgumentException>(() => ShelfPacker.Pack(new (int, int)[] { (99, 1) }, 100, 1));
    }
}
