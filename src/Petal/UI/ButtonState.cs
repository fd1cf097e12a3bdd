namespace Petal.UI;

/// <summary>How a button looks right now; the host draws <see cref="Disabled"/> greyed.</summary>
public enum ButtonState
{
    Normal,
    Pressed,
    Disabled,
}
