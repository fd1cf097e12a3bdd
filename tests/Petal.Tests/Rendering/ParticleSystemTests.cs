/*
 * Runs particle systems at 60 steps a second and checks replay from a seed, bursts, looping
 * sprays, the particle limit and frozen time. Make builds one system on one object and seeds the
 * game, the source of repeatable results; Run adds the stepping and hands back the final
 * particles. The tests do not call Play for the first start, because building the object is
 * enough. Particles are copied with ToArray before further steps, so that two moments can be
 * compared.
 */
using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class ParticleSystemTests
{
    const float Dt = 1f / 60f;

    static (Game game, ParticleSystem system) Make(ParticlePreset preset, int seed = 7, Vector3 at = default)
    {
        var game = new Game(new GameOptions { Seed = seed });
        ParticleSystem system = null!;
        game.Build(() =>
        {
            var o = game.CreateObject("Effect");
            o.Transform.Position = at;
            system = o.AddComponent(new ParticleSystem(preset));
        });
        return (game, system);
    }

    static Particle[] Run(ParticlePreset preset, int seed, int frames)
    {
        var (game, system) = Make(preset, seed);
        for (int i = 0; i < frames; i++) game.Step(Dt);
        return system.Particles.ToArray();
    }

    /// <summary>
    /// Taken from the enum, so a new preset joins the replay test by itself; it then has to hold
    /// particles after 20 frames and depend on the seed.
    /// </summary>
    public static TheoryData<ParticlePreset> Presets => new(Enum.GetValues<ParticlePreset>());

    [Theory]
    [MemberData(nameof(Presets))]
    public void Same_seed_replays_the_same_particles_and_another_seed_does_not(ParticlePreset preset)
    {
        var first = Run(preset, seed: 11, frames: 20);
        var again = Run(preset, seed: 11, frames: 20);
        var other = Run(preset, seed: 12, frames: 20);

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.NotEqual(first.Select(p => p.Position), other.Select(p => p.Position));
    }

    [Fact]
    public void Deactivate_activate_play_restarts_the_burst_at_the_new_place_and_drops_the_old_one()
    {
        var (game, system) = Make(ParticlePreset.TapBurst, at: new Vector3(-5, 0, 0));
        for (int i = 0; i < 5; i++) game.Step(Dt);
        Assert.Equal(system.BurstCount, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.True(p.Position.X < -3f));

        // What the menu does on a touch: move there, toggle the object, play.
        system.Transform.Position = new Vector3(5, 2, 0);
        system.Object.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        system.Object.SetActive(true);
        system.Play();
        game.Step(Dt);

        Assert.Equal(system.BurstCount, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p =>
        {
            // Age 0 shows that these were born in this step, as particles left from the first
            // burst would be older. A new particle is not aged in the step that emits it.
            Assert.Equal(0f, p.Age);
            Assert.True(Vector3.Distance(p.Position, new Vector3(5, 2, 0)) < 0.01f);
        });
    }

    [Fact]
    public void Particles_stay_in_the_world_when_the_emitter_moves()
    {
        var (game, system) = Make(ParticlePreset.TapBurst);
        game.Step(Dt);
        game.Step(Dt);
        var before = system.Particles.ToArray();

        system.Transform.Position = new Vector3(20, 20, 0);
        game.Step(Dt);

        var after = system.Particles.ToArray();
        Assert.Equal(before.Length, after.Length);
        // Pairs particles by index, which needs the array order to hold across a step. One step
        // may move each by at most SpeedMax * Dt; following the emitter would add about 28 units.
        for (int i = 0; i < after.Length; i++)
            Assert.True(Vector3.Distance(before[i].Position, after[i].Position) <= system.SpeedMax * Dt + 1e-4f);
    }

    [Fact]
    public void A_burst_fades_and_shrinks_then_ends_by_itself()
    {
        var (game, system) = Make(ParticlePreset.TapBurst);
        game.Step(Dt);
        var born = system.Particles.ToArray();
        Assert.All(born, p => Assert.Equal(1f, p.Color.A));

        // Past the start of the fade-out of every particle, before the shortest life ends.
        for (int i = 0; i < 22; i++) game.Step(Dt);
        var old = system.Particles.ToArray();
        // The equal length shows that no life has ended after 22 / 60, about 0.37 seconds, so the
        // index pairs below are the same particles.
        Assert.Equal(born.Length, old.Length);
        for (int i = 0; i < old.Length; i++)
        {
            Assert.InRange(old[i].Color.A, 0.01f, 0.99f);
            Assert.True(old[i].Size < born[i].Size);
        }

        // The last particle may be born at the end of Duration and live for LifetimeMax; the two
        // extra steps cover the truncation to int.
        float longest = system.Duration + system.LifetimeMax;
        for (int i = 0; i < (int)(longest / Dt) + 2; i++) game.Step(Dt);

        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void A_looping_spray_keeps_going_until_stopped_and_clear_empties_it_at_once()
    {
        var (game, system) = Make(ParticlePreset.WaterSpray);
        for (int i = 0; i < 300; i++) game.Step(Dt);
        Assert.True(system.IsEmitting);
        Assert.InRange(system.ParticleCount, 1, system.MaxParticles);

        system.Stop();
        for (int i = 0; i < (int)(system.LifetimeMax / Dt) + 2; i++) game.Step(Dt);
        Assert.False(system.IsPlaying);

        system.Play();
        for (int i = 0; i < 10; i++) game.Step(Dt);
        Assert.True(system.ParticleCount > 0);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Never_holds_more_than_its_array_and_stays_deterministic_when_full()
    {
        Particle[] RunSmall(int seed)
        {
            var (game, system) = Make(ParticlePreset.WaterSpray, seed);
            system.MaxParticles = 5;
            // The system has already started with Build, so Stop and Play follow the new limit to
            // begin again under it.
            system.Stop();
            system.Play();
            for (int i = 0; i < 60; i++) game.Step(Dt);
            // Exactly 5 after one second shows that the limit was reached, so the replay check
            // covers the full state.
            Assert.Equal(5, system.ParticleCount);
            return system.Particles.ToArray();
        }

        Assert.Equal(RunSmall(3), RunSmall(3));
    }

    [Fact]
    public void Frozen_time_freezes_particles_and_a_system_without_play_on_enable_waits_for_play()
    {
        var (game, system) = Make(ParticlePreset.Sparkle);
        game.Step(Dt);
        var before = system.Particles.ToArray();
        game.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) game.Step(Dt);
        Assert.Equal(before, system.Particles.ToArray());

        game.Time.TimeScale = 1f;
        // Set before the object is toggled, because the flag matters when the object becomes
        // active.
        system.PlayOnEnable = false;
        system.Object.SetActive(false);
        system.Object.SetActive(true);
        game.Step(Dt);
        Assert.False(system.IsPlaying);
        system.Play();
        game.Step(Dt);
        Assert.True(system.ParticleCount > 0);
    }
}
