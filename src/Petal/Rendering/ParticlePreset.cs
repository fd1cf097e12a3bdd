namespace Petal.Rendering;

/// <summary>The particle effects of the game; each sets every setting of a particle system.</summary>
public enum ParticlePreset
{
    /// <summary>A quick pop of dots and stars where a finger touched.</summary>
    TapBurst,

    /// <summary>Gold and white stars glinting around a point as a step is finished.</summary>
    Sparkle,

    /// <summary>Four big colourful bursts that fall under gravity: the end of a level.</summary>
    Fireworks,

    /// <summary>Stars that spiral in towards the centre: a new outfit.</summary>
    StarVortex,

    /// <summary>Stars twinkling over most of the screen.</summary>
    WideStars,

    /// <summary>A steady fan of water drops, downwards, under gravity.</summary>
    WaterSpray,

    /// <summary>Slow soft shapes floating over a menu, without end.</summary>
    DriftingDecor,

    /// <summary>Colourful scraps and stars raining down over a wide strip and tumbling: well done.</summary>
    Confetti,
}
