/*
 * Fills in a ParticleSystem's public settings for one named effect; the simulation itself runs in
 * ParticleSystem. Apply works in two layers, neutral values first and then a switch case with what
 * the effect needs. UsePreset calls it and only afterwards allocates the particle array from
 * MaxParticles, so each case picks a cap to suit its own bursts, rate and lifetimes. Spawn drops
 * whatever does not fit.
 */
using System.Numerics;

namespace Petal.Rendering;

/// <summary>The settings behind each <see cref="ParticlePreset"/>, in the game's pastel palette.</summary>
static class ParticlePresets
{
    static readonly Color Pink = Color.FromHex("#FFC7DD");
    static readonly Color Magenta = Color.FromHex("#E5427F");
    static readonly Color Gold = Color.FromHex("#FFC94D");
    static readonly Color Lilac = Color.FromHex("#B48CE0");
    static readonly Color PaleLilac = Color.FromHex("#D9C2F0");
    static readonly Color Mint = Color.FromHex("#7FD8B5");
    static readonly Color Sky = Color.FromHex("#7CC6F2");
    static readonly Color PaleSky = Color.FromHex("#BFE6FF");
    static readonly Color White = Color.White;

    /// <summary>
    /// Overwrites the system's settings in place, PlayOnEnable included, so a caller's own
    /// adjustments have to come after UsePreset.
    /// </summary>
    public static void Apply(ParticleSystem s, ParticlePreset preset)
    {
        // Start from neutral values so no setting leaks from a previous preset.
        s.PlayOnEnable = true;
        s.Looping = false;
        s.Duration = 1f;
        s.EmissionRate = 0f;
        s.BurstCount = 0;
        // One repeat with a BurstCount of 0 emits nothing, so a case gets a single burst at time 0
        // just by setting BurstCount.
        s.BurstRepeats = 1;
        s.BurstInterval = 0f;
        s.BurstOffset = Vector2.Zero;
        s.SpawnExtents = Vector2.Zero;
        s.Direction = 90f;
        // Headings run from 90 - 180 = -90 to 90 + 180 = 270 degrees, a full circle, so Direction
        // only matters once a case narrows this.
        s.Spread = 360f;
        s.RadialSpeed = 0f;
        s.Swirl = 0f;
        s.Gravity = 0f;
        s.Drag = 0f;
        s.Shrink = 0f;
        s.FadeIn = 0f;
        s.FadeOut = 0.3f;
        s.Spin = 0f;
        s.StarShare = 0f;

        // Lifetimes, sizes, Palette and MaxParticles get no neutral value above, so a new case has
        // to set them or it inherits the system's current ones.
        switch (preset)
        {
            case ParticlePreset.TapBurst:
                s.Duration = 0.6f;
                s.BurstCount = 14;
                s.LifetimeMin = 0.4f; s.LifetimeMax = 0.7f;
                s.SpeedMin = 2f; s.SpeedMax = 4f;
                s.Gravity = 2f;
                s.Drag = 2f;
                s.SizeMin = 0.12f; s.SizeMax = 0.22f;
                // A particle ends at 1 - 0.7 = 0.3 of its start size: 0.2 shrinks to 0.06.
                s.Shrink = 0.7f;
                s.FadeOut = 0.5f;
                s.Spin = 4f;
                s.StarShare = 0.35f;
                s.Palette = new[] { Pink, Magenta, Gold, PaleLilac, Mint, Sky };
                s.MaxParticles = 32;
                break;
            case ParticlePreset.Sparkle:
                s.Duration = 0.5f;
                s.BurstCount = 16;
                s.EmissionRate = 24f;
                s.SpawnExtents = new Vector2(0.8f, 0.8f);
                s.LifetimeMin = 0.6f; s.LifetimeMax = 1.1f;
                s.SpeedMin = 0.2f; s.SpeedMax = 0.9f;
                // AgeParticles subtracts gravity from the vertical speed, so a negative value
                // makes the stars float up.
                s.Gravity = -0.4f;
                s.SizeMin = 0.15f; s.SizeMax = 0.32f;
                s.Shrink = 0.5f;
                s.FadeIn = 0.15f;
                s.FadeOut = 0.4f;
                s.Spin = 3f;
                s.StarShare = 0.8f;
                // Spawn picks a random entry, so listing Gold twice doubles its share.
                s.Palette = new[] { Gold, White, Pink, Gold };
                s.MaxParticles = 64;
                break;
            case ParticlePreset.Fireworks:
                // Big enough to read on a small window: drops of a fifth to a third of a unit.
                s.Duration = 1.8f;
                s.BurstCount = 70;
                s.BurstRepeats = 4;
                // Bursts fall due at 0, 0.45, 0.9 and 1.35 seconds, inside the 1.8 second
                // Duration; one due after emission ends would not fire.
                s.BurstInterval = 0.45f;
                s.BurstOffset = new Vector2(3f, 1.5f);
                s.LifetimeMin = 1.2f; s.LifetimeMax = 1.9f;
                s.SpeedMin = 3.2f; s.SpeedMax = 5f;
                s.Gravity = 1.6f;
                s.Drag = 1.2f;
                s.SizeMin = 0.2f; s.SizeMax = 0.34f;
                s.Shrink = 0.4f;
                s.FadeOut = 0.45f;
                s.Spin = 5f;
                s.StarShare = 0.4f;
                s.Palette = new[] { Magenta, Gold, Lilac, Mint, Sky, Pink };
                // Holds all 4 x 70 = 280 particles, since some of the first burst can live 1.9
                // seconds and still be out when the last one fires.
                s.MaxParticles = 320;
                break;
            case ParticlePreset.StarVortex:
                s.Duration = 1.2f;
                s.EmissionRate = 70f;
                s.SpawnExtents = new Vector2(2.6f, 2.6f);
                s.LifetimeMin = 1.1f; s.LifetimeMax = 1.5f;
                s.RadialSpeed = -1.7f;
                // RadialSpeed adds an inward part to the velocity once, at spawn, while this turns
                // the position around the emitter on every step, about 2.9 to 3.9 radians over a
                // lifetime.
                s.Swirl = 2.6f;
                s.SizeMin = 0.14f; s.SizeMax = 0.26f;
                s.Shrink = 0.6f;
                s.FadeIn = 0.2f;
                s.FadeOut = 0.3f;
                s.Spin = 3f;
                s.StarShare = 1f;
                s.Palette = new[] { Gold, PaleLilac, Pink, White };
                s.MaxParticles = 128;
                break;
            case ParticlePreset.WideStars:
                s.Duration = 3f;
                s.BurstCount = 30;
                s.EmissionRate = 40f;
                s.SpawnExtents = new Vector2(8.5f, 4.6f);
                s.LifetimeMin = 1f; s.LifetimeMax = 2f;
                s.SpeedMin = 0f; s.SpeedMax = 0.3f;
                s.Gravity = -0.2f;
                s.SizeMin = 0.15f; s.SizeMax = 0.35f;
                s.FadeIn = 0.3f;
                s.FadeOut = 0.4f;
                s.Spin = 1.5f;
                s.StarShare = 1f;
                s.Palette = new[] { Gold, White, PaleLilac, PaleSky, Pink };
                // The burst gives 30 and the rate 40 x 3 = 120, so about 150 in all.
                s.MaxParticles = 200;
                break;
            case ParticlePreset.WaterSpray:
                // A fan from the shower head's width, drops large and blue enough to see on skin.
                s.Looping = true;
                // There are no bursts to repeat, and emitCarry runs on across cycles, so the flow
                // has no seam at each wrap.
                s.Duration = 1f;
                s.EmissionRate = 150f;
                s.SpawnExtents = new Vector2(0.25f, 0.06f);
                s.Direction = -90f;
                // Headings span -117.5 to -62.5 degrees, 27.5 either side of straight down.
                s.Spread = 55f;
                s.LifetimeMin = 0.35f; s.LifetimeMax = 0.6f;
                s.SpeedMin = 3.5f; s.SpeedMax = 5.5f;
                s.Gravity = 6f;
                s.SizeMin = 0.1f; s.SizeMax = 0.2f;
                s.FadeOut = 0.3f;
                s.Palette = new[] { Sky, Sky, PaleSky, White with { A = 0.9f } };
                s.MaxParticles = 128;
                break;
            case ParticlePreset.DriftingDecor:
                s.Looping = true;
                s.Duration = 4f;
                // Looping resets burstsDone, so these ten come again every 4 seconds.
                s.BurstCount = 10;
                s.EmissionRate = 3f;
                s.SpawnExtents = new Vector2(9f, 5f);
                s.LifetimeMin = 4f; s.LifetimeMax = 7f;
                s.SpeedMin = 0.1f; s.SpeedMax = 0.4f;
                s.Gravity = -0.04f;
                s.SizeMin = 0.12f; s.SizeMax = 0.3f;
                s.FadeIn = 0.25f;
                s.FadeOut = 0.35f;
                s.Spin = 0.8f;
                s.StarShare = 0.5f;
                s.Palette = new[] { Pink with { A = 0.8f }, PaleLilac with { A = 0.8f }, Mint with { A = 0.8f }, PaleSky with { A = 0.8f }, Gold with { A = 0.8f } };
                // With lives of up to 7 seconds, two bursts can overlap: 20 plus 3 x 7 = 21 makes
                // about 41 alive.
                s.MaxParticles = 48;
                break;
            case ParticlePreset.Confetti:
                s.Duration = 2.5f;
                s.BurstCount = 60;
                s.EmissionRate = 60f;
                s.SpawnExtents = new Vector2(8.5f, 0.4f);
                s.Direction = -90f;
                s.Spread = 40f;
                s.LifetimeMin = 2.5f; s.LifetimeMax = 3.5f;
                s.SpeedMin = 1.2f; s.SpeedMax = 2.4f;
                s.Gravity = 0.6f;
                // Against this drag the fall speed tends to about 0.6 / 0.4 = 1.5 units per second
                // instead of growing without limit.
                s.Drag = 0.4f;
                s.SizeMin = 0.18f; s.SizeMax = 0.32f;
                s.FadeIn = 0.1f;
                s.FadeOut = 0.3f;
                s.Spin = 6f;
                s.StarShare = 0.35f;
                s.Palette = new[] { Magenta, Gold, Lilac, Mint, Sky, Pink };
                s.MaxParticles = 300;
                break;
            default:
                // The neutral values are already written by now, but the throw leaves UsePreset
                // before Preset or the particle array changes.
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown particle preset.");
        }
    }
}
