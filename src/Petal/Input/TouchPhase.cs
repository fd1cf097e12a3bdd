/*
 * Tags each touch's stage; InputState derives all but Canceled from the pointer.
 */
namespace Petal.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
