using System.Numerics;
using Petal.Hosting;

namespace Petal.Desktop;

/// <summary>
/// Turns the window's left mouse button into pointer changes, once a frame. The polled button state
/// misses a click whose press and release both come between two frames (a touchpad's tap, a
/// synthetic click): it is up before and up after. The button events counted on the side (press and
/// release counts since the last frame) show such a click; it becomes a press and a release in this
/// frame, which the engine takes as a tap. Events that the polled state already showed as edges are
/// matched off first, so no press is fed twice.
/// </summary>
public sealed class MouseButtonMapping
{
    // Counted events not yet matched by a polled edge. The counted side may run a frame behind the
    // polled one, so a count may dip below zero for a while; it never needs to go lower than that.
    const int Lag = -1;

    bool held;
    int presses, releases;

    public bool Held => held;

    /// <param name="down">The polled button state this frame.</param>
    /// <param name="pressesSince">Button presses counted since the last frame (0 where the platform counts none).</param>
    /// <param name="releasesSince">Button releases counted since the last frame.</param>
    public void Frame(PointerDriver pointer, Vector2 at, bool down, int pressesSince, int releasesSince)
    {
        presses += pressesSince;
        releases += releasesSince;
        if (down && !held)
        {
            pointer.Down(at);
            presses = Math.Max(presses - 1, Lag);
        }
        else if (!down && held)
        {
            pointer.Up(at);
            releases = Math.Max(releases - 1, Lag);
        }
        else if (down) pointer.Move(at);
        else if (presses > 0 && releases > 0)
        {
            // One whole click between two frames; a second one waits for the next frame, as a tap each.
            pointer.Down(at);
            pointer.Up(at);
            presses--;
            releases--;
        }
        held = down;
    }
}
