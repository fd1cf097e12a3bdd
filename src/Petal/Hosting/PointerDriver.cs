using System.Numerics;
using Petal.Core;
using Petal.Input;

namespace Petal.Hosting;

/// <summary>
/// Turns pointer changes (down, move, up at a screen point) and back presses into the engine's input state:
/// the primary pointer plus the same finger as touch 0. Hosts, tests, replays and the
/// autoplay player all drive input through it, so every path sees the same frames.
/// </summary>
public sealed class PointerDriver
{
    bool held;
    bool began, ended, back;
    Vector2 position;
    Vector2 lastFed;
    readonly Touch[] one = new Touch[1];

    public bool Held => held;
    public Vector2 Position => position;

    /// <summary>Raised for every change, before the frame it applies to (the recorder listens).</summary>
    public event Action<InputEventKind, Vector2, int>? Changed;

    public void Down(Vector2 at)
    {
        position = at;
        if (!held) began = true;
        held = true;
        Changed?.Invoke(InputEventKind.Down, at, 0);
    }

    public void Move(Vector2 to)
    {
        if (to == position) return;
        position = to;
        Changed?.Invoke(InputEventKind.Move, to, 0);
    }

    public void Up(Vector2 at)
    {
        position = at;
        if (held) ended = true;
        held = false;
        Changed?.Invoke(InputEventKind.Up, at, 0);
    }

    /// <summary>The player asks to go back (Esc); recorded with the pointer so a replay has it too.</summary>
    public void Back()
    {
        back = true;
        Changed?.Invoke(InputEventKind.Back, position, 0);
    }

    void SetTouch(InputState input, TouchPhase phase)
    {
        one[0] = new Touch(0, phase, position);
        input.SetTouches(one);
    }

    public void Apply(InputEvent e)
    {
        var p = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case InputEventKind.Down: Down(p); break;
            case InputEventKind.Move: Move(p); break;
            case InputEventKind.Up: Up(p); break;
            case InputEventKind.Back: Back(); break;
        }
    }

    /// <summary>Writes this frame's pointer and touch into the game's input state.</summary>
    public void Feed(InputState input)
    {
        if (back) input.PressBack();
        back = false;
        if (began && ended)
        {
            // A tap inside one frame: the press shows this frame, the release the next.
            input.SetPointer(position, true);
            SetTouch(input, TouchPhase.Began);
            began = false;
            lastFed = position;
            return;
        }
        input.SetPointer(position, held);
        if (began)
            SetTouch(input, TouchPhase.Began);
        else if (ended)
            SetTouch(input, TouchPhase.Ended);
        else if (held)
            SetTouch(input, position != lastFed ? TouchPhase.Moved : TouchPhase.Stationary);
        else
            input.SetTouches(ReadOnlySpan<Touch>.Empty);
        began = ended = false;
        lastFed = position;
    }
}
