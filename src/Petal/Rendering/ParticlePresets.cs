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

    public static void Apply(ParticleSystem s, ParticlePreset preset)
    {
        // Start from neutral values so no setting leaks from a previous preset.
        s.playOnEnable = true;
        s.looping = false;
        s.duration = 1f;
        s.emissionRate = 0f;
        s.burstCount = 0;
        s.burstRepeats = 1;
        s.burstInterval = 0f;
        s.burstOffset = Vector2.Zero;
        s.spawnExtents = Vector2.Zero;
        s.direction = 90f;
        s.spread = 360f;
        s.radialSpeed = 0f;
        s.swirl = 0f;
        s.gravity = 0f;
        s.drag = 0f;
        s.shrink = 0f;
        s.fadeIn = 0f;
        s.fadeOut = 0.3f;
        s.spin = 0f;
        s.starShare = 0f;

        switch (preset)
        {
            case ParticlePreset.TapBurst:
                s.duration = 0.6f;
                s.burstCount = 14;
                s.lifetimeMin = 0.4f; s.lifetimeMax = 0.7f;
                s.speedMin = 2f; s.speedMax = 4f;
                s.gravity = 2f;
                s.drag = 2f;
                s.sizeMin = 0.12f; s.sizeMax = 0.22f;
                s.shrink = 0.7f;
                s.fadeOut = 0.5f;
                s.spin = 4f;
                s.starShare = 0.35f;
                s.palette = new[] { Pink, Magenta, Gold, PaleLilac, Mint, Sky };
                s.maxParticles = 32;
                break;
            case ParticlePreset.Sparkle:
                s.duration = 0.5f;
                s.burstCount = 16;
                s.emissionRate = 24f;
                s.spawnExtents = new Vector2(0.8f, 0.8f);
                s.lifetimeMin = 0.6f; s.lifetimeMax = 1.1f;
                s.speedMin = 0.2f; s.speedMax = 0.9f;
                s.gravity = -0.4f;
                s.sizeMin = 0.15f; s.sizeMax = 0.32f;
                s.shrink = 0.5f;
                s.fadeIn = 0.15f;
                s.fadeOut = 0.4f;
                s.spin = 3f;
                s.starShare = 0.8f;
                s.palette = new[] { Gold, White, Pink, Gold };
                s.maxParticles = 64;
                break;
            case ParticlePreset.Fireworks:
                // Big enough to read on a small window: drops of a fifth to a third of a unit.
                s.duration = 1.8f;
                s.burstCount = 70;
                s.burstRepeats = 4;
                s.burstInterval = 0.45f;
                s.burstOffset = new Vector2(3f, 1.5f);
                s.lifetimeMin = 1.2f; s.lifetimeMax = 1.9f;
                s.speedMin = 3.2f; s.speedMax = 5f;
                s.gravity = 1.6f;
                s.drag = 1.2f;
                s.sizeMin = 0.2f; s.sizeMax = 0.34f;
                s.shrink = 0.4f;
                s.fadeOut = 0.45f;
                s.spin = 5f;
                s.starShare = 0.4f;
                s.palette = new[] { Magenta, Gold, Lilac, Mint, Sky, Pink };
                s.maxParticles = 320;
                break;
            case ParticlePreset.StarVortex:
                s.duration = 1.2f;
                s.emissionRate = 70f;
                s.spawnExtents = new Vector2(2.6f, 2.6f);
                s.lifetimeMin = 1.1f; s.lifetimeMax = 1.5f;
                s.radialSpeed = -1.7f;
                s.swirl = 2.6f;
                s.sizeMin = 0.14f; s.sizeMax = 0.26f;
                s.shrink = 0.6f;
                s.fadeIn = 0.2f;
                s.fadeOut = 0.3f;
                s.spin = 3f;
                s.starShare = 1f;
                s.palette = new[] { Gold, PaleLilac, Pink, White };
                s.maxParticles = 128;
                break;
            case ParticlePreset.WideStars:
                s.duration = 3f;
                s.burstCount = 30;
                s.emissionRate = 40f;
                s.spawnExtents = new Vector2(8.5f, 4.6f);
                s.lifetimeMin = 1f; s.lifetimeMax = 2f;
                s.speedMin = 0f; s.speedMax = 0.3f;
                s.gravity = -0.2f;
                s.sizeMin = 0.15f; s.sizeMax = 0.35f;
                s.fadeIn = 0.3f;
                s.fadeOut = 0.4f;
                s.spin = 1.5f;
                s.starShare = 1f;
                s.palette = new[] { Gold, White, PaleLilac, PaleSky, Pink };
                s.maxParticles = 200;
                break;
            case ParticlePreset.WaterSpray:
                // A fan from the shower head's width, drops large and blue enough to see on skin.
                s.looping = true;
                s.duration = 1f;
                s.emissionRate = 150f;
                s.spawnExtents = new Vector2(0.25f, 0.06f);
                s.direction = -90f;
                s.spread = 55f;
                s.lifetimeMin = 0.35f; s.lifetimeMax = 0.6f;
                s.speedMin = 3.5f; s.speedMax = 5.5f;
                s.gravity = 6f;
                s.sizeMin = 0.1f; s.sizeMax = 0.2f;
                s.fadeOut = 0.3f;
                s.palette = new[] { Sky, Sky, PaleSky, White with { a = 0.9f } };
                s.maxParticles = 128;
                break;
            case ParticlePreset.DriftingDecor:
                s.looping = true;
                s.duration = 4f;
                s.burstCount = 10;
                s.emissionRate = 3f;
                s.spawnExtents = new Vector2(9f, 5f);
                s.lifetimeMin = 4f; s.lifetimeMax = 7f;
                s.speedMin = 0.1f; s.speedMax = 0.4f;
                s.gravity = -0.04f;
                s.sizeMin = 0.12f; s.sizeMax = 0.3f;
                s.fadeIn = 0.25f;
                s.fadeOut = 0.35f;
                s.spin = 0.8f;
                s.starShare = 0.5f;
                s.palette = new[] { Pink with { a = 0.8f }, PaleLilac with { a = 0.8f }, Mint with { a = 0.8f }, PaleSky with { a = 0.8f }, Gold with { a = 0.8f } };
                s.maxParticles = 48;
                break;
            case ParticlePreset.Confetti:
                s.duration = 2.5f;
                s.burstCount = 60;
                s.emissionRate = 60f;
                s.spawnExtents = new Vector2(8.5f, 0.4f);
                s.direction = -90f;
                s.spread = 40f;
                s.lifetimeMin = 2.5f; s.lifetimeMax = 3.5f;
                s.speedMin = 1.2f; s.speedMax = 2.4f;
                s.gravity = 0.6f;
                s.drag = 0.4f;
                s.sizeMin = 0.18f; s.sizeMax = 0.32f;
                s.fadeIn = 0.1f;
                s.fadeOut = 0.3f;
                s.spin = 6f;
                s.starShare = 0.35f;
                s.palette = new[] { Magenta, Gold, Lilac, Mint, Sky, Pink };
                s.maxParticles = 300;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown particle preset.");
        }
    }
}
