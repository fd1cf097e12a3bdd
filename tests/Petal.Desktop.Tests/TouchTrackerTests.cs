/*
 * Checks how TouchTracker turns the list of fingers now down into touches with phases. It compares
 * each Update with the one before, so the order of the Frame calls in a test is part of its
 * meaning. A finger missing from the list is reported as ended once, then forgotten.
 */
using System.Numerics;
using Petal.Desktop;
using Petal.Input;

namespace Petal.Desktop.Tests;

public class TouchTrackerTests
{
    static Touch[] Frame(TouchTracker t, params (int id, float x, float y)[] points) =>
        t.Update(points.Select(p => p.id).ToArray(), points.Select(p => new Vector2(p.x, p.y)).ToArray()).ToArray();

    [Fact]
    public void Fingers_begin_move_stay_and_end_once()
    {
        var t = new TouchTracker();
        Assert.Equal(new[] { new Touch(3, TouchPhase.Began, new(1, 1)) }, Frame(t, (3, 1, 1)));
        Assert.Equal(
            new[] { new Touch(3, TouchPhase.Moved, new(2, 1)), new Touch(7, TouchPhase.Began, new(9, 9)) },
            Frame(t, (3, 2, 1), (7, 9, 9)));
        // Finger 3 is gone from the input, so it follows the fingers still down and keeps its last
        // position.
        Assert.Equal(
            new[] { new Touch(7, TouchPhase.Stationary, new(9, 9)), new Touch(3, TouchPhase.Ended, new(2, 1)) },
            Frame(t, (7, 9, 9)));
        Assert.Equal(new[] { new Touch(7, TouchPhase.Ended, new(9, 9)) }, Frame(t));
        Assert.Empty(Frame(t));
    }

    [Fact]
    public void A_lifted_finger_whose_id_comes_back_begins_again()
    {
        var t = new TouchTracker();
        Frame(t, (0, 5, 5));
        // This empty frame ends finger 0; without it the same id at the same place would count as
        // stationary.
        Frame(t);
        Assert.Equal(TouchPhase.Began, Frame(t, (0, 5, 5))[0].Phase);
    }

    [Fact]
    public void More_fingers_than_the_first_buffer_holds_are_all_reported()
    {
        var t = new TouchTracker();
        var points = Enumerable.Range(0, 9).Select(i => (i, (float)i, 0f)).ToArray();
        Assert.Equal(9, Frame(t, points).Length);
        Assert.Equal(9, Frame(t).Count(x => x.Phase == TouchPhase.Ended));
    }
}
