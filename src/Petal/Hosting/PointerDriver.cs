using System.Numerics;
using Petal.Input;

namespace Petal.Hosting;

/// <summary>
/// The run's pointer: down, move and up at screen points, and back presses, from the window's
/// mouse and keys, a test, a replay or the autoplay player. It only passes the changes on, in
/// order, to the engine's input state, which works out the frame's phases; so every path sees the
/// same frames, and a recording holds them all.
/// </summary>
public sealed class PointerDriver
{
    readonly List<(Vector2 At, bool Held)> changes = new();
    readonly List<TypedKey> keys = new();
    bool held, back;
    Vector2 position;

    public bool Held => held;
    public Vector2 Position => position;

    /// <summary>Raised for every change, before the frame it applies to (the recorder listens).</summary>
    public event Action<InputEventKind, Vector2, int>? Changed;

    public void Down(Vector2 at) => Change(InputEventKind.Down, at, true);

    public void Move(Vector2 to)
    {
        if (to == position) return;
        Change(InputEventKind.Move, to, held);
    }

    public void Up(Vector2 at) => Change(InputEventKind.Up, at, false);

    /// <summary>"Back" (Esc): close the top pop-up or open the settings.</summary>
    public void Back()
    {
        back = true;
        Changed?.Invoke(InputEventKind.Back, position, 0);
    }

    /// <summary>A digit, Enter or Backspace typed on the keyboard. (Recordings keep the pointer and Back only.)</summary>
    public void Type(TypedKey key) => keys.Add(key);

    void Change(InputEventKind kind, Vector2 at, bool nowHeld)
    {
        position = at;
        held = nowHeld;
        changes.Add((at, nowHeld));
        Changed?.Invoke(kind, at, 0);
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

    /// <summary>Hands the changes since the last frame to the game's input state, for the frame about to run.</summary>
    internal void Feed(InputState input)
    {
        foreach (var (at, h) in changes) input.SetPointer(at, h);
        changes.Clear();
        if (back) input.PressBack();
        back = false;
        foreach (var k in keys) input.PressKey(k);
        keys.Clear();
    }
}
