using Petal.Core;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>A UI picture. <see cref="FillAmount"/> (0..1) shows that share of it, filled from the left.</summary>
public sealed class Image : Component
{
    float fill = 1f;

    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>Whether the image takes pointer presses (and so counts as "pointer over UI").</summary>
    public bool RaycastTarget = true;

    public float FillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What is shown is read now, on a worker, rather than when it is first drawn.</summary>
    internal override void EngineLive() => Sprite?.StartLoading();
}
