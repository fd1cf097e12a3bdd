using System.Numerics;

namespace Petal.Input;

/// <summary>
/// The input of the current frame, fed by the host before the frame runs. The first touch is
/// also the primary pointer. With multi-touch off only one touch is reported.
/// </summary>
public sealed class InputState
{
    readonly List<Touch> incoming = new();
    readonly List<Touch> touches = new();
    bool downNext, upNext, heldNext, backNext;
    Vector2 positionNext;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer is held (includes the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>"Back" was asked for this frame (Esc in the window): close the top pop-up or open the settings.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Host: the player asked to go back; seen by the next frame.</summary>
    public void PressBack() => backNext = true;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Host: the primary pointer's state for the next frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        if (held && !heldNext) downNext = true;
        if (!held && heldNext) upNext = true;
        heldNext = held;
        positionNext = position;
    }

    /// <summary>Host: the touch list for the next frame (the mouse as finger 0 when no touch screen).</summary>
    public void SetTouches(ReadOnlySpan<Touch> list)
    {
        incoming.Clear();
        foreach (var t in list) incoming.Add(t);
    }

    internal void BeginFrame()
    {
        PointerDown = downNext;
        PointerUp = upNext;
        PointerHeld = heldNext || downNext;
        PointerPosition = positionNext;
        BackPressed = backNext;
        downNext = upNext = backNext = false;
        touches.Clear();
        foreach (var t in incoming)
        {
            if (!MultiTouchEnabled && touches.Count == 1) break;
            touches.Add(t);
        }
        // Ended and cancelled touches are reported for one frame only.
        incoming.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < incoming.Count; i++)
            if (incoming[i].Phase is TouchPhase.Began or TouchPhase.Moved)
                incoming[i] = incoming[i] with { Phase = TouchPhase.Stationary };
    }
}
