using System.Numerics;
using Petal.Core;

namespace GlowSalon.Presentation;

/// <summary>
/// Keeps the hint's hand off her eyes: while the point it marks lies below
/// <see cref="pointDownFrom"/> (world y) the hand hangs under the point, from that height up it
/// is turned over to point down at it from above. The hand and its drag are mirrored together.
/// </summary>
public sealed class HintHandSide : Component
{
    public Transform hand = null!;
    public float pointDownFrom;

    protected override void OnLateFrame()
    {
        float side = Transform.Position.Y >= pointDownFrom ? -1f : 1f;
        var s = hand.LocalScale;
        if (s.Y != side) hand.LocalScale = new Vector3(s.X, side, s.Z);
    }
}
