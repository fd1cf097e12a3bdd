/*
 * Checks LineWalk.Walk by recording the positions it stamps and comparing them with written-out
 * lists or, for random lines, with rules on length, ends and step size. The tests go through the
 * Stamps helper, which hands the walk a fresh recorder and returns its list.
 */
using GlowSalon.Canvas;

namespace GlowSalon.Tests.Canvas;

public class LineWalkTests
{
    /// <summary>
    /// The list must be set before the walk: a default Recorder holds null, and the first stamp
    /// would throw.
    /// </summary>
    struct Recorder : ILineStamp
    {
        public List<(int, int)> Stamps;

        public void Stamp(int x, int y) => Stamps.Add((x, y));
    }

    static List<(int, int)> Stamps(int x0, int y0, int x1, int y1, int every)
    {
        var r = new Recorder { Stamps = new() };
        LineWalk.Walk(x0, y0, x1, y1, every, ref r);
        return r.Stamps;
    }

    [Fact]
    public void A_diagonal_moves_one_axis_at_a_time()
    {
        Assert.Equal(new[] { (0, 0), (1, 0), (1, 1), (2, 1), (2, 2), (3, 2), (3, 3) }, Stamps(0, 0, 3, 3, 0));
    }

    /// <summary>
    /// Stamps lie every + 1 positions apart, the first at x = every: 3 gives 3 and 7, and the next,
    /// 11, is past the end at 10. With 0 all eleven positions are stamped, with 11 none.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 6 })]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(3, new[] { 3, 7 })]
    [InlineData(10, new[] { 10 })]
    [InlineData(11, new int[0])]
    public void Stamps_fall_on_every_nth_position_counting_the_start_as_one(int every, int[] xs)
    {
        Assert.Equal(xs.Select(x => (x, 0)), Stamps(0, 0, 10, 0, every));
    }

    [Fact]
    public void Any_walk_reaches_its_end_through_edge_neighbours_in_dx_plus_dy_plus_one_positions()
    {
        // The fixed seed repeats the same lines on each run, so a failure can be reproduced.
        var random = new Random(77);
        for (int n = 0; n < 2000; n++)
        {
            int x0 = random.Next(-50, 50), y0 = random.Next(-50, 50), x1 = random.Next(-50, 50), y1 = random.Next(-50, 50);
            var path = Stamps(x0, y0, x1, y1, 0);
            Assert.Equal(Math.Abs(x1 - x0) + Math.Abs(y1 - y0) + 1, path.Count);
            Assert.Equal((x0, y0), path[0]);
            Assert.Equal((x1, y1), path[^1]);
            for (int i = 1; i < path.Count; i++)
                Assert.Equal(1, Math.Abs(path[i].Item1 - path[i - 1].Item1) + Math.Abs(path[i].Item2 - path[i - 1].Item2));
        }
    }
}
