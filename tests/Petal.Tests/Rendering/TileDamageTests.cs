/*
 * Checks how TileDamage turns changed pixel rectangles into rectangles of whole tiles to redraw,
 * clipped to the target. Each test drives one instance through frames: Add takes a change of the
 * current frame, AddMoving a thing that is redrawn where it is and, a frame later, where it was,
 * and Finish closes the frame and returns the result. The first Finish of an instance yields the
 * whole target, so most tests spend one before they measure anything. Expected results are written
 * in tiles, except in the cloud test, which counts pixels.
 */
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class TileDamageTests
{
    const int T = TileDamage.TileSize;
    // Not a whole number of tiles either way: the last column and row are cut.
    const int Width = 15 * T + 10, Height = 10 * T + 5;

    /// <summary>
    /// Turns tile units into pixels without clipping, so it can't describe the cut last column or
    /// row; the case that reaches them spells out its rectangle in pixels.
    /// </summary>
    static PixelRect Tiles(int column, int row, int columns, int rows) => new(column * T, row * T, columns * T, rows * T);

    static IReadOnlyList<PixelRect> After(params PixelRect[] added)
    {
        var damage = new TileDamage();
        // Uses up the first frame, which is the whole target whatever was added; without it each
        // case would get that one rectangle back.
        damage.Finish(Width, Height, whole: false);
        foreach (var a in added) damage.Add(a);
        return damage.Finish(Width, Height, whole: false).ToArray();
    }

    /// <summary>
    /// Each row is a label for the failure message, the added pixel rectangles and the expected
    /// ones. For the four-tile case, x runs from 2T - 2 to 2T + 2 and y from 3T - 2 to 3T + 2, so
    /// columns 1 and 2 and rows 2 and 3 are touched.
    /// </summary>
    public static TheoryData<string, PixelRect[], PixelRect[]> Cases => new()
    {
        { "nothing", [], [] },
        { "inside one tile: that tile", [new(T + 3, T + 3, 5, 5)], [Tiles(1, 1, 1, 1)] },
        { "over four tiles: one rectangle", [new(2 * T - 2, 3 * T - 2, 4, 4)], [Tiles(1, 2, 2, 2)] },
        { "an L: a run, then the shorter run below it", [new(T, T, 3 * T, T), new(T, 2 * T, T, T)], [Tiles(1, 1, 3, 1), Tiles(1, 2, 1, 1)] },
        { "a run below a shorter one is not merged into it", [new(T, T, T, T), new(T, 2 * T, 2 * T, T)], [Tiles(1, 1, 1, 1), Tiles(1, 2, 2, 1)] },
        { "two apart in a row: two", [new(0, 0, 4, 4), new(5 * T, 0, 4, 4)], [Tiles(0, 0, 1, 1), Tiles(5, 0, 1, 1)] },
        { "cut at the target's last column and row", [new(Width - 4, Height - 4, 50, 50)], [new(15 * T, 10 * T, 10, 5)] },
        { "outside the target: nothing", [new(-40, -40, 20, 20), new(Width + 1, 0, 9, 9)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_tiles_come_back_as_runs_grown_down(string change, PixelRect[] added, PixelRect[] expected)
    {
        var got = After(added);
        // SequenceEqual compares order too, so the rectangles have to come back in the order
        // listed.
        Assert.True(expected.SequenceEqual(got), $"{change}: [{string.Join(", ", got)}]");
    }

    /// <summary>
    /// A layer blended over the rectangles must touch every damaged pixel exactly once: they cover
    /// all the damage (this frame's and where the moving things were), never overlap, and reach no
    /// tile that nothing touched.
    /// </summary>
    [Fact]
    public void A_cloud_is_covered_once_and_only_where_it_touches_tiles()
    {
        var damage = new TileDamage();
        damage.Finish(Width, Height, whole: false);
        // Sixty squares with sides of 6, 13, 20, 27 or 34 pixels, scattered by remainders so that
        // every run is the same. The -6 lets some start beyond the left or top edge.
        var before = Enumerable.Range(0, 60).Select(i => (X: i * 37 % Width - 6f, Y: i * 53 % Height - 6f, S: 6f + i % 5 * 7)).ToArray();
        foreach (var p in before) damage.AddMoving(p.X, p.Y, p.X + p.S, p.Y + p.S);
        // This result is dropped; the call is needed so that these positions become the previous
        // ones for the frame measured below.
        damage.Finish(Width, Height, whole: false);
        var now = before.Select(p => (X: p.X + 9f, Y: p.Y - 4f, p.S)).ToArray();
        foreach (var p in now) damage.AddMoving(p.X, p.Y, p.X + p.S, p.Y + p.S);
        var changed = new PixelRect(100, 60, 30, 20);
        damage.Add(changed);
        var rects = damage.Finish(Width, Height, whole: false);

        var times = new int[Width, Height];
        foreach (var r in rects)
        {
            Assert.True(r.Intersect(new PixelRect(0, 0, Width, Height)) == r, $"{r} leaves the target");
            for (int x = r.X; x < r.Right; x++)
                for (int y = r.Y; y < r.Bottom; y++) times[x, y]++;
        }
        var wanted = new bool[Width, Height];
        // The extra column and row make room for the cut tiles at the far edges.
        var touched = new bool[Width / T + 1, Height / T + 1];
        // The expected areas hold old and new positions, both widened by FrameDamage.Margin, so
        // the damage must reach that far around a moving thing.
        var areas = before.Concat(now).Select(p => PixelRect.Covering(p.X, p.Y, p.X + p.S, p.Y + p.S, FrameDamage.Margin)).Append(changed);
        foreach (var a in areas)
        {
            // Clipping keeps the indices below inside the arrays, as squares may hang over the
            // edges.
            var r = a.Intersect(new PixelRect(0, 0, Width, Height));
            for (int x = r.X; x < r.Right; x++)
                for (int y = r.Y; y < r.Bottom; y++) wanted[x, y] = touched[x / T, y / T] = true;
        }
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                Assert.True(times[x, y] <= 1, $"({x}, {y}) is redrawn {times[x, y]} times");
                if (wanted[x, y]) Assert.True(times[x, y] == 1, $"({x}, {y}) is damaged but not redrawn");
                // Checked by tile and not by pixel, because a touched tile is redrawn whole,
                // including its undamaged pixels.
                if (times[x, y] == 1) Assert.True(touched[x / T, y / T], $"({x}, {y}) is redrawn in a tile nothing touched");
            }
        }
    }

    [Fact]
    public void Something_moving_damages_where_it_is_then_where_it_was_then_nothing()
    {
        var damage = new TileDamage();
        damage.Finish(Width, Height, whole: false);
        damage.AddMoving(3 * T + 4, 2 * T + 4, 3 * T + 8, 2 * T + 8);
        Assert.Equal([Tiles(3, 2, 1, 1)], damage.Finish(Width, Height, whole: false));
        damage.AddMoving(6 * T + 4, 2 * T + 4, 6 * T + 8, 2 * T + 8);
        Assert.Equal([Tiles(3, 2, 1, 1), Tiles(6, 2, 1, 1)], damage.Finish(Width, Height, whole: false));
        // Nothing moving was added this time, so only the tile of the previous frame is left to
        // redraw.
        Assert.Equal([Tiles(6, 2, 1, 1)], damage.Finish(Width, Height, whole: false));
        Assert.Empty(damage.Finish(Width, Height, whole: false));
    }

    [Fact]
    public void Asked_for_or_at_a_new_size_the_whole_target()
    {
        var damage = new TileDamage();
        Assert.Equal([new PixelRect(0, 0, Width, Height)], damage.Finish(Width, Height, whole: false));
        damage.Add(new PixelRect(0, 0, 4, 4));
        // The small rectangle added before is absorbed: one rectangle comes back, not two.
        Assert.Equal([new PixelRect(0, 0, Width, Height)], damage.Finish(Width, Height, whole: true));
        Assert.Equal([new PixelRect(0, 0, 100, 50)], damage.Finish(100, 50, whole: false));
        // The new size is now the known one, and the whole-target frame has left nothing over for
        // this one.
        Assert.Empty(damage.Finish(100, 50, whole: false));
    }
}
