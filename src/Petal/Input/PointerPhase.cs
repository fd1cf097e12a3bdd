namespace Petal.Input;

/// <summary>What the primary pointer did in a frame: the phases the pointer routing delivers.</summary>
public enum PointerPhase
{
    Pressed,
    Dragged,
    Released,
}
