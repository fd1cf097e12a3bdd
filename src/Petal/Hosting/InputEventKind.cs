namespace Petal.Hosting;

public enum InputEventKind
{
    Down,
    Move,
    Up,
}
