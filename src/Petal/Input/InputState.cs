using System.Numerics;

namespace Petal.Input;

/// <summary>
/// The input of the current frame, fed by the host before the frame runs. This is the one place
/// where the pointer's changes become the frame's press / drag / release phases, which the UI and
/// the collider routing both read, and where the touch list is written (once, at the start of the
/// frame). The first touch is also the primary pointer; a host without a touch screen gets the
/// pointer as finger 0. With multi-touch off only one touch is reported.
/// </summary>
public sealed class InputState
{
    const int MouseFinger = 0;

    readonly List<Touch> screenTouches = new();
    readonly List<TypedKey> keysNext = new();
    readonly List<TypedKey> keys = new();
    readonly List<Touch> touches = new();
    readonly PointerPhase[] phases = new PointerPhase[3];
    int phaseCount;
    bool heldNext, heldBefore, backNext, screenTouchesSet;
    int flipsNext;
    bool endOwed;
    Vector2 positionNext, positionBefore;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>
    /// The primary pointer is held (includes the frame it went down, also when it came up again in
    /// that same frame: a quick tap still counts as held for one frame).
    /// </summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>What the primary pointer did this frame, in order: at most a release of an earlier press, a press, and its release.</summary>
    public ReadOnlySpan<PointerPhase> PointerPhases => phases.AsSpan(0, phaseCount);

    /// <summary>"Back" was asked for this frame (Esc in the window): close the top pop-up or open the settings.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Host: the player asked to go back; seen by the next frame.</summary>
    internal void PressBack() => backNext = true;

    /// <summary>Digits, Enter and Backspace typed since the last frame, in order.</summary>
    public IReadOnlyList<TypedKey> TypedKeys => keys;

    /// <summary>Host: a key typed; seen by the next frame.</summary>
    internal void PressKey(TypedKey key) => keysNext.Add(key);

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>
    /// Host: the primary pointer's state for the next frame. Called again before that frame, every
    /// change counts: down and up again is a tap in one frame.
    /// </summary>
    internal void SetPointer(Vector2 position, bool held)
    {
        if (held != heldNext) flipsNext++;
        heldNext = held;
        positionNext = position;
    }

    /// <summary>
    /// Host: a touch screen's own list for the next frame, in place of the touch made from the
    /// pointer. It holds for that frame only: a touch host reports its list every frame.
    /// </summary>
    internal void SetTouches(ReadOnlySpan<Touch> list)
    {
        screenTouches.Clear();
        foreach (var t in list) screenTouches.Add(t);
        screenTouchesSet = true;
    }

    internal void BeginFrame()
    {
        // Changes alternate from the state the last frame ended in; extra taps within a frame fold into one.
        bool releasedOld = heldBefore && flipsNext >= 1;
        bool pressed = heldBefore ? flipsNext >= 2 : flipsNext >= 1;
        bool releasedNew = pressed && !heldNext;

        phaseCount = 0;
        if (releasedOld) phases[phaseCount++] = PointerPhase.Released;
        if (pressed) phases[phaseCount++] = PointerPhase.Pressed;
        if (releasedNew) phases[phaseCount++] = PointerPhase.Released;
        if (phaseCount == 0 && heldNext) phases[phaseCount++] = PointerPhase.Dragged;

        PointerDown = pressed;
        PointerUp = releasedOld || releasedNew;
        PointerHeld = heldNext || pressed;
        PointerPosition = positionNext;
        BackPressed = backNext;
        keys.Clear();
        keys.AddRange(keysNext);
        keysNext.Clear();

        touches.Clear();
        if (screenTouchesSet)
        {
            foreach (var t in screenTouches)
            {
                if (!MultiTouchEnabled && touches.Count == 1) break;
                touches.Add(t);
            }
            endOwed = false;
        }
        else
        {
            var phase = PointerTouchPhase(pressed, releasedOld, releasedNew);
            if (phase is { } p) touches.Add(new Touch(MouseFinger, p, positionNext));
        }

        heldBefore = heldNext;
        positionBefore = positionNext;
        flipsNext = 0;
        backNext = false;
        screenTouches.Clear();
        screenTouchesSet = false;
    }

    /// <summary>Finger 0 from the pointer; a tap inside one frame begins now and ends in the next frame.</summary>
    TouchPhase? PointerTouchPhase(bool pressed, bool releasedOld, bool releasedNew)
    {
        if (pressed)
        {
            endOwed = releasedNew;
            return TouchPhase.Began;
        }
        if (releasedOld || endOwed)
        {
            endOwed = false;
            return TouchPhase.Ended;
        }
        if (!heldNext) return null;
        return positionNext != positionBefore ? TouchPhase.Moved : TouchPhase.Stationary;
    }
}
