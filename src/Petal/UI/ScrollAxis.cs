namespace Petal.UI;

public enum ScrollAxis
{
    /// <summary>Value 0 at the left, 1 at the right.</summary>
    Horizontal,

    /// <summary>Value 0 at the bottom, 1 at the top.</summary>
    Vertical,
}
