/*
 * Holds a table of settings for the particle effects and copies one entry onto a particle system.
 * ParticleSystem.UsePreset, which the constructors also go through, calls Apply first and only
 * then sizes its particle array, because that size comes from the MaxParticles written here. The
 * table is built once, when the class is initialised, and its entries are shared by the systems
 * that use them, so Apply reads them and gives each system its own palette array.
 */
using System.Numerics;

namespace Petal.Rendering;

/// <summary>The settings behind each <see cref="ParticlePreset"/>, in the game's pastel palette.</summary>
static class ParticlePresets
{
    /// <summary>
    /// These colours must stay above Table: static initialisers run in textual order, so a table
    /// built earlier would copy colours that are not set yet into its palettes.
    /// </summary>
    static readonly Color Pink = Color.FromHex("#FFC7DD");
    static readonly Color Magenta = Color.FromHex("#E5427F");
    static readonly Color Gold = Color.FromHex("#FFC94D");
    static readonly Color Lilac = Color.FromHex("#B48CE0");
    static readonly Color PaleLilac = Color.FromHex("#D9C2F0");
    static readonly Color Mint = Color.FromHex("#7FD8B5");
    static readonly Color Sky = Color.FromHex("#7CC6F2");
    static readonly Color PaleSky = Color.FromHex("#BFE6FF");
    static readonly Color White = Color.White;

    /// <summary>Each preset's settings; what an entry leaves out keeps the neutral value of <see cref="ParticleSettings"/>.</summary>
    static readonly Dictionary<ParticlePreset, ParticleSettings> Table = new()
    {
        [ParticlePreset.TapBurst] = new()
        {
            Duration = 0.6f, BurstCount = 14, LifetimeMin = 0.4f, LifetimeMax = 0.7f, SpeedMin = 2f,
            SpeedMax = 4f, Gravity = 2f, Drag = 2f, SizeMin = 0.12f, SizeMax = 0.22f, Shrink = 0.7f,
            FadeOut = 0.5f, Spin = 4f, StarShare = 0.35f,
            Palette = new[] { Pink, Magenta, Gold, PaleLilac, Mint, Sky }, MaxParticles = 32
        },
        [ParticlePreset.Sparkle] = new()
        {
            Duration = 0.5f, EmissionRate = 24f, BurstCount = 16, SpawnExtents = new Vector2(0.8f, 0.8f),
            LifetimeMin = 0.6f, LifetimeMax = 1.1f, SpeedMin = 0.2f, SpeedMax = 0.9f, Gravity = -0.4f,
            SizeMin = 0.15f, SizeMax = 0.32f, Shrink = 0.5f, FadeIn = 0.15f, FadeOut = 0.4f, Spin = 3f,
            StarShare = 0.8f, Palette = new[] { Gold, White, Pink, Gold }, MaxParticles = 64
        },
        // Big enough to read on a small window: drops of a fifth to a third of a unit.
        [ParticlePreset.Fireworks] = new()
        {
            Duration = 1.8f, BurstCount = 70, BurstRepeats = 4, BurstInterval = 0.45f,
            BurstOffset = new Vector2(3f, 1.5f), LifetimeMin = 1.2f, LifetimeMax = 1.9f, SpeedMin = 3.2f,
            SpeedMax = 5f, Gravity = 1.6f, Drag = 1.2f, SizeMin = 0.2f, SizeMax = 0.34f, Shrink = 0.4f,
            FadeOut = 0.45f, Spin = 5f, StarShare = 0.4f,
            Palette = new[] { Magenta, Gold, Lilac, Mint, Sky, Pink }, MaxParticles = 320
        },
        [ParticlePreset.StarVortex] = new()
        {
            Duration = 1.2f, EmissionRate = 70f, SpawnExtents = new Vector2(2.6f, 2.6f), LifetimeMin = 1.1f,
            LifetimeMax = 1.5f, RadialSpeed = -1.7f, Swirl = 2.6f, SizeMin = 0.14f, SizeMax = 0.26f,
            Shrink = 0.6f, FadeIn = 0.2f, FadeOut = 0.3f, Spin = 3f, StarShare = 1f,
            Palette = new[] { Gold, PaleLilac, Pink, White }, MaxParticles = 128
        },
        [ParticlePreset.WideStars] = new()
        {
            Duration = 3f, EmissionRate = 40f, BurstCount = 30, SpawnExtents = new Vector2(8.5f, 4.6f),
            LifetimeMin = 1f, LifetimeMax = 2f, SpeedMin = 0f, SpeedMax = 0.3f, Gravity = -0.2f,
            SizeMin = 0.15f, SizeMax = 0.35f, FadeIn = 0.3f, FadeOut = 0.4f, Spin = 1.5f, StarShare = 1f,
            Palette = new[] { Gold, White, PaleLilac, PaleSky, Pink }, MaxParticles = 200
        },
        // A fan from the shower head's width, drops large and blue enough to see on skin.
        [ParticlePreset.WaterSpray] = new()
        {
            Looping = true, Duration = 1f, EmissionRate = 150f, SpawnExtents = new Vector2(0.25f, 0.06f),
            LifetimeMin = 0.35f, LifetimeMax = 0.6f, SpeedMin = 3.5f, SpeedMax = 5.5f, Direction = -90f,
            Spread = 55f, Gravity = 6f, SizeMin = 0.1f, SizeMax = 0.2f, FadeOut = 0.3f,
            Palette = new[] { Sky, Sky, PaleSky, White with { A = 0.9f } }, MaxParticles = 128
        },
        [ParticlePreset.DriftingDecor] = new()
        {
            Looping = true, Duration = 4f, EmissionRate = 3f, BurstCount = 10,
            SpawnExtents = new Vector2(9f, 5f), LifetimeMin = 4f, LifetimeMax = 7f, SpeedMin = 0.1f,
            SpeedMax = 0.4f, Gravity = -0.04f, SizeMin = 0.12f, SizeMax = 0.3f, FadeIn = 0.25f,
            FadeOut = 0.35f, Spin = 0.8f, StarShare = 0.5f,
            Palette = new[] { Pink with { A = 0.8f }, PaleLilac with { A = 0.8f }, Mint with { A = 0.8f }, PaleSky with { A = 0.8f }, Gold with { A = 0.8f } },
            MaxParticles = 48
        },
        [ParticlePreset.Confetti] = new()
        {
            Duration = 2.5f, EmissionRate = 60f, BurstCount = 60, SpawnExtents = new Vector2(8.5f, 0.4f),
            LifetimeMin = 2.5f, LifetimeMax = 3.5f, SpeedMin = 1.2f, SpeedMax = 2.4f, Direction = -90f,
            Spread = 40f, Gravity = 0.6f, Drag = 0.4f, SizeMin = 0.18f, SizeMax = 0.32f, FadeIn = 0.1f,
            FadeOut = 0.3f, Spin = 6f, StarShare = 0.35f,
            Palette = new[] { Magenta, Gold, Lilac, Mint, Sky, Pink }, MaxParticles = 300
        },
    };

    /// <summary>
    /// Copies setting by setting, so a property added to ParticleSettings has no effect until it
    /// gets a line here. Values the caller wrote to these fields are overwritten; adjustments to a
    /// preset belong after this call.
    /// </summary>
    public static void Apply(ParticleSystem s, ParticlePreset preset)
    {
        // Looked up before the first write, so an unknown preset throws and leaves the system as
        // it was. An enum member without a Table entry ends here too.
        if (!Table.TryGetValue(preset, out var p))
            throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown particle preset.");
        s.PlayOnEnable = p.PlayOnEnable;
        s.Looping = p.Looping;
        s.Duration = p.Duration;
        // Fractions carry over between frames in Emit: Sparkle's 24 per second at 60 frames adds
        // 0.4 a frame, so its first steady particle comes on the third frame (1.2).
        s.EmissionRate = p.EmissionRate;
        s.BurstCount = p.BurstCount;
        // Bursts fall due at multiples of BurstInterval: the four of Fireworks at 0, 0.45, 0.9 and
        // 1.35 seconds, inside its Duration of 1.8. At 70 each they make 280 particles, within its
        // maximum of 320.
        s.BurstRepeats = p.BurstRepeats;
        s.BurstInterval = p.BurstInterval;
        s.BurstOffset = p.BurstOffset;
        s.SpawnExtents = p.SpawnExtents;
        s.LifetimeMin = p.LifetimeMin;
        s.LifetimeMax = p.LifetimeMax;
        s.SpeedMin = p.SpeedMin;
        s.SpeedMax = p.SpeedMax;
        s.Direction = p.Direction;
        // Spawn picks a heading up to half the spread either side of Direction: WaterSpray's -90
        // and 55 give -117.5 to -62.5 degrees.
        s.Spread = p.Spread;
        // Added once, at spawn, along the offset from the centre, so it needs non-zero
        // SpawnExtents to have a direction.
        s.RadialSpeed = p.RadialSpeed;
        s.Swirl = p.Swirl;
        s.Gravity = p.Gravity;
        s.Drag = p.Drag;
        s.SizeMin = p.SizeMin;
        s.SizeMax = p.SizeMax;
        s.Shrink = p.Shrink;
        s.FadeIn = p.FadeIn;
        // Look takes the lower of the two fade ramps: a Sparkle particle at 0.8 of its life has
        // alpha (1 - 0.8) / 0.4 = 0.5 of its colour's, and size 1 - 0.5 * 0.8 = 0.6 of its start.
        s.FadeOut = p.FadeOut;
        s.Spin = p.Spin;
        s.StarShare = p.StarShare;
        s.Palette = (Color[])p.Palette.Clone(); // a system may recolour its own
        // Once the array is full, Spawn adds nothing. WaterSpray needs about 150 * 0.6 = 90 places
        // at most, under its 128.
        s.MaxParticles = p.MaxParticles;
    }
}
