namespace Petal.Input;

/// <summary>The keys a game reads as typing: the ten digits (their values are the digits), Enter and Backspace.</summary>
public enum TypedKey
{
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Enter,
    Backspace,
}
