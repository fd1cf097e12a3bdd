namespace Petal.Hosting;

public enum InputEventKind
{
    Down,
    Move,
    Up,

    /// <summary>The recorded run ended before this frame.</summary>
    End,
}
