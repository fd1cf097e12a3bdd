using Petal.Rendering;
using Petal.UI;
using Petal.Core;

namespace GlowSalon.Presentation;

/// <summary>
/// Thins a picture as a progress bar fills: the wash-off bar's share, from nothing to full, takes
/// the tint's alpha from 1 down to <see cref="thinnest"/>, so the child sees the mask wash away.
/// </summary>
public sealed class ThinWithFill : Component
{
    public Image fill = null!;
    public MeshRenderer target = null!;
    public float thinnest = 0.3f;

    protected override void OnLateFrame()
    {
        var material = target.SharedMaterial!;
        material.Color = material.Color with { A = 1f - (1f - thinnest) * Math.Clamp(fill.FillAmount, 0f, 1f) };
    }
}
