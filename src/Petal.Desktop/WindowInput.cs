using System.Numerics;
using Raylib_cs;
using Petal.Core;
using Petal.Hosting;
using Petal.Input;

namespace Petal.Desktop;

/// <summary>
/// Reads the window's mouse, touch points and keys once a frame. The left mouse button drives the
/// run's pointer driver (so recording sees it), which makes it the primary pointer and finger 0;
/// a click too short for the polled state is caught from the button events (see <see cref="MouseButtonMapping"/>).
/// Where the platform reports more than one touch point, they become the touch list. Esc asks the
/// game to go back; F11 switches full screen; digits, Enter and Backspace are typed keys.
/// </summary>
sealed class WindowInput : IDisposable
{
    const int MaxTouchPoints = 10;

    readonly TouchTracker tracker = new();
    readonly int[] ids = new int[MaxTouchPoints];
    readonly Vector2[] points = new Vector2[MaxTouchPoints];
    readonly MouseButtonMapping mouse = new();
    readonly X11ButtonEvents buttonEvents = new();

    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>The X connection the button events are read on (0: none), for other questions to the server.</summary>
    public nint XDisplay => buttonEvents.Display;

    /// <summary>Feeds this frame's input; <paramref name="pointerFromMouse"/> is false while a replay or the autoplay player drives the pointer.</summary>
    public void Feed(Game game, PointerDriver pointer, Letterbox box, bool pointerFromMouse)
    {
        // The queue of pressed keys also holds a key pressed and released between two frames.
        FullscreenToggleRequested = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11) FullscreenToggleRequested = true;
            else if (key == (int)KeyboardKey.Escape) pointer.Back();
            else if (Typed((KeyboardKey)key) is { } typed) pointer.Type(typed);
        }

        var (presses, releases) = buttonEvents.Drain();
        if (pointerFromMouse)
            mouse.Frame(pointer, box.WindowToVirtual(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left), presses, releases);
        pointer.Feed(game.Input);

        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouchPoints);
        for (int i = 0; i < count; i++)
        {
            ids[i] = Raylib.GetTouchPointId(i);
            points[i] = box.WindowToVirtual(Raylib.GetTouchPosition(i));
        }
        var touches = tracker.Update(ids.AsSpan(0, count), points.AsSpan(0, count));
        // One point is the mouse (the platform mirrors it as a touch): the input state makes finger 0 from the pointer.
        if (pointerFromMouse && touches.Length > 1) game.Input.SetTouches(touches);
    }

    /// <summary>The digit row and the number pad type digits; both Enter keys and Backspace too.</summary>
    static TypedKey? Typed(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => TypedKey.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => TypedKey.Digit0 + (key - KeyboardKey.Kp0),
        KeyboardKey.Enter or KeyboardKey.KpEnter => TypedKey.Enter,
        KeyboardKey.Backspace => TypedKey.Backspace,
        _ => null,
    };

    public void Dispose() => buttonEvents.Dispose();
}
