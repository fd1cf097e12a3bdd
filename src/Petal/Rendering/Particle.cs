using System.Numerics;

namespace Petal.Rendering;

/// <summary>One live particle, in world space, as the host draws it this frame.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public Vector3 Velocity { get; internal set; }

    /// <summary>Diameter in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Its palette colour with the fade in and out applied to alpha.</summary>
    public Color Color { get; internal set; }

    public ParticleShape Shape { get; internal set; }

    /// <summary>Radians, counter-clockwise.</summary>
    public float Rotation { get; internal set; }

    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }

    internal float StartSize;
    internal Color BaseColor;
    internal float Spin;
}
