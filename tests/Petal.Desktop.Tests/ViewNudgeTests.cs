/*
 * Checks that ViewNudge moves the view only after Start, only along x, and comes back to zero when
 * its time is over.
 */
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class ViewNudgeTests
{
    [Fact]
    public void A_nudge_moves_the_view_sideways_within_its_strength_and_then_settles()
    {
        var nudge = new ViewNudge();
        nudge.Start();
        float largest = 0f;
        // Fourteen steps are about 0.233 seconds, still inside the nudge; the 2/60 added
        // afterwards makes about 0.267.
        for (int i = 0; i < 14; i++)
        {
            nudge.Advance(1f / 60f);
            Assert.Equal(0f, nudge.Offset.Y);
            largest = MathF.Max(largest, MathF.Abs(nudge.Offset.X));
        }
        Assert.InRange(largest, 1f, ViewNudge.Strength);
        nudge.Advance(2f / 60f); // past its quarter second
        Assert.Equal(0f, nudge.Offset.X);
    }

    [Fact]
    public void Without_a_vibration_the_view_stays_put()
    {
        var nudge = new ViewNudge();
        nudge.Advance(0.1f);
        Assert.Equal(System.Numerics.Vector2.Zero, nudge.Offset);
    }
}
