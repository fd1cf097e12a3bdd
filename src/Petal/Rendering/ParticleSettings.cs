/*
 * Supplies the values that ParticlePresets.Apply copies over a system's fields, including those a
 * table entry leaves out. A changed default here therefore alters each preset that does not set
 * that property itself.
 */
using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// Every setting a <see cref="ParticlePreset"/> gives a particle system, each starting from a
/// neutral value, so that no setting leaks from the preset a system had before.
/// </summary>
sealed record ParticleSettings
{
    public bool PlayOnEnable { get; init; } = true;
    public bool Looping { get; init; } = false;
    public float Duration { get; init; } = 1f;
    public float EmissionRate { get; init; } = 0f;
    public int BurstCount { get; init; } = 0;
    /// <summary>
    /// With BurstCount at 0 this single burst spawns nothing, so an entry that sets BurstCount
    /// alone, as TapBurst does, gets one burst at the start.
    /// </summary>
    public int BurstRepeats { get; init; } = 1;
    public float BurstInterval { get; init; } = 0f;
    public Vector2 BurstOffset { get; init; } = Vector2.Zero;
    public Vector2 SpawnExtents { get; init; } = Vector2.Zero;
    public float LifetimeMin { get; init; } = 1f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; } = 0f;
    public float SpeedMax { get; init; } = 0f;
    public float Direction { get; init; } = 90f;
    /// <summary>
    /// A full circle makes Direction irrelevant; an entry that aims its particles has to narrow
    /// this as well.
    /// </summary>
    public float Spread { get; init; } = 360f;
    public float RadialSpeed { get; init; } = 0f;
    public float Swirl { get; init; } = 0f;
    public float Gravity { get; init; } = 0f;
    public float Drag { get; init; } = 0f;
    public float SizeMin { get; init; } = 0.1f;
    public float SizeMax { get; init; } = 0.2f;
    public float Shrink { get; init; } = 0f;
    public float FadeIn { get; init; } = 0f;
    public float FadeOut { get; init; } = 0.3f;
    public float Spin { get; init; } = 0f;
    public float StarShare { get; init; } = 0f;
    /// <summary>
    /// The initialiser runs for each instance, so entries do not share this array.
    /// </summary>
    public Color[] Palette { get; init; } = [Color.White];
    public int MaxParticles { get; init; } = 64;
}
