namespace Petal.Hosting;

public enum InputEventKind
{
    Down,
    Move,
    Up,

    /// <summary>"Back" (Esc): close the top pop-up or open the settings.</summary>
    Back,

    /// <summary>The recorded run ended before this frame.</summary>
    End,
}
