/*
 * Checks that a line renderer turns two points and two widths into four flat corners, and that it
 * rejects the point indices -1 and 2.
 */
using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class LineRendererTests
{
    static LineRenderer Make() => new Game().CreateObject("Line").AddComponent<LineRenderer>();

    /// <summary>
    /// Corners run start left, end left, end right, start right, each half a width from its point.
    /// In the taper case the start at x = 1 with width 2 spans 0 to 2, and the end with width 1
    /// spans 0.5 to 1.5. The z of 5 does not show in the result.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, Vector2[]> Outlines => new()
    {
        // Left of a line running right is up.
        { new(0, 0, 0), new(4, 0, 0), 2f, 2f, new Vector2[] { new(0, 1), new(4, 1), new(4, -1), new(0, -1) } },
        // Running up, left is -x; the width tapers from 2 to 1.
        { new(1, 1, 5), new(1, 3, 5), 2f, 1f, new Vector2[] { new(0, 1), new(0.5f, 3), new(1.5f, 3), new(2, 1) } },
        // No length, no area.
        { new(2, 2, 0), new(2, 2, 0), 1f, 1f, new Vector2[] { new(2, 2), new(2, 2), new(2, 2), new(2, 2) } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Outline_runs_between_the_points_with_the_widths_across(Vector3 start, Vector3 end, float w0, float w1, Vector2[] expected)
    {
        var line = Make();
        line.SetPosition(0, start);
        line.SetPosition(1, end);
        line.StartWidth = w0;
        line.EndWidth = w1;

        Span<Vector2> corners = stackalloc Vector2[4];
        line.GetOutline(corners);

        Assert.Equal(start, line.GetPosition(0));
        Assert.Equal(end, line.GetPosition(1));
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, corners[i].X, 5);
            Assert.Equal(expected[i].Y, corners[i].Y, 5);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_line_has_only_points_0_and_1(int index)
    {
        var line = Make();
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(index, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(index));
    }
}
