namespace Petal.Rendering;

/// <summary>How the host draws a particle.</summary>
public enum ParticleShape
{
    /// <summary>A soft round dot.</summary>
    Dot,

    /// <summary>A small five-pointed star, turned by the particle's rotation.</summary>
    Star,
}
