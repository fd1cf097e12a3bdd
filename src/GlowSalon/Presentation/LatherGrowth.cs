using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Presentation;

/// <summary>
/// Draws a face part as lather that builds up as it is rubbed: the <see cref="lather"/> picture
/// takes the alpha that the contact rules give the part's own sprite (which is not drawn, only
/// read) and grows with it from <see cref="smallest"/> of its size to all of it, and shrinks
/// again as it is rinsed. The part's object keeps its scale, so its collider keeps its size.
/// </summary>
public sealed class LatherGrowth : Component
{
    public SpriteRenderer part = null!;
    public SpriteRenderer lather = null!;
    public float smallest = 0.4f;

    Vector3 full;

    protected override void OnCreated() => full = lather.Transform.LocalScale;

    protected override void OnLateFrame()
    {
        float t = Math.Clamp(part.Color.A, 0f, 1f);
        lather.Color = lather.Color with { A = t };
        float grown = smallest + (1f - smallest) * t;
        lather.Transform.LocalScale = new Vector3(full.X * grown, full.Y * grown, full.Z);
    }
}
