using System.Numerics;
using Petal.Core;

namespace Petal.Rendering;

/// <summary>
/// A particle effect simulated on the CPU, in world space, on game time and with the game's seeded
/// random source, so a run replays identically. Particles live in an array sized once
/// (<see cref="MaxParticles"/>); the host reads <see cref="Particles"/> and draws them at
/// <see cref="Renderer.SortingOrder"/>.
/// Only a live system simulates. Switching its object (or the component) off drops every particle;
/// switching it on again starts afresh, playing at once when <see cref="PlayOnEnable"/> is set. So
/// "deactivate, activate, play" restarts a burst and cuts off the earlier one.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    Particle[] particles = Array.Empty<Particle>();
    int count;
    bool emitting;
    float playTime;
    float emitCarry;
    int burstsDone;
    long lastFrame = -1;

    public ParticleSystem() : this(ParticlePreset.TapBurst) { }

    public ParticleSystem(ParticlePreset preset) => UsePreset(preset);

    public ParticlePreset Preset { get; private set; }

    /// <summary>Starts playing whenever the system goes live.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Emission starts over after each <see cref="Duration"/>, without end.</summary>
    public bool Looping;

    /// <summary>Seconds of emission (one cycle when looping).</summary>
    public float Duration = 1f;

    /// <summary>Particles per second, spread over the cycle.</summary>
    public float EmissionRate;

    /// <summary>Particles emitted at once by each burst.</summary>
    public int BurstCount;

    /// <summary>Bursts per cycle, <see cref="BurstInterval"/> seconds apart, the first at the start.</summary>
    public int BurstRepeats = 1;

    public float BurstInterval;

    /// <summary>Each burst is centred up to this far (x, y) from the emitter, at random.</summary>
    public Vector2 BurstOffset;

    /// <summary>Particles start anywhere inside this ellipse (half widths) around the burst centre.</summary>
    public Vector2 SpawnExtents;

    public float LifetimeMin = 1f, LifetimeMax = 1f;
    public float SpeedMin, SpeedMax;

    /// <summary>Degrees, 0 = right, 90 = up: the middle of the cone particles leave along.</summary>
    public float Direction = 90f;

    /// <summary>Degrees: the width of that cone (360 = every way).</summary>
    public float Spread = 360f;

    /// <summary>World units per second away from the centre (negative: towards it), added to the cone speed.</summary>
    public float RadialSpeed;

    /// <summary>Radians per second that particles circle the emitter.</summary>
    public float Swirl;

    /// <summary>World units per second squared, downwards; negative floats up.</summary>
    public float Gravity;

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag;

    /// <summary>Start diameter in world units.</summary>
    public float SizeMin = 0.1f, SizeMax = 0.2f;

    /// <summary>Share of its start size a particle has lost at the end of its life.</summary>
    public float Shrink;

    /// <summary>Shares of its life over which a particle fades in, and out.</summary>
    public float FadeIn, FadeOut = 0.3f;

    /// <summary>Largest turn speed of a star, radians per second, either way.</summary>
    public float Spin;

    /// <summary>Share of particles that are stars; the rest are dots.</summary>
    public float StarShare;

    public Color[] Palette = { Color.White };

    public int MaxParticles = 64;

    /// <summary>The live particles, oldest first. Valid until the next animation step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    public bool IsEmitting => emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Sets every setting to the preset's and drops the particles.</summary>
    public void UsePreset(ParticlePreset preset)
    {
        ParticlePresets.Apply(this, preset);
        Preset = preset;
        particles = new Particle[Math.Max(0, MaxParticles)];
        count = 0;
    }

    /// <summary>Starts emitting from the beginning of the cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        if (particles.Length != Math.Max(0, MaxParticles))
        {
            var bigger = new Particle[Math.Max(0, MaxParticles)];
            count = Math.Min(count, bigger.Length);
            Array.Copy(particles, bigger, count);
            particles = bigger;
        }
        emitting = true;
        playTime = 0f;
        emitCarry = 0f;
        burstsDone = 0;
    }

    /// <summary>Stops emitting; the particles out already live their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Drops every particle at once.</summary>
    public void Clear() => count = 0;

    internal override void EngineLive()
    {
        base.EngineLive();
        Game.Rendering.AddParticleSystem(this);
        count = 0;
        emitting = false;
        if (PlayOnEnable) Play();
    }

    internal override void EngineDead()
    {
        emitting = false;
        count = 0;
        Game.Rendering.RemoveParticleSystem(this);
        base.EngineDead();
    }

    internal void Simulate(float dt)
    {
        long frame = Game.Time.FrameCount;
        if (lastFrame == frame) return;
        lastFrame = frame;
        Vector3 centre = Transform.Position;
        AgeParticles(dt, centre);
        if (emitting) Emit(dt, centre);
    }

    void AgeParticles(float dt, Vector3 centre)
    {
        if (dt <= 0f) return;
        float keep = Math.Max(0f, 1f - Drag * dt);
        float turn = Swirl * dt;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            var v = p.Velocity;
            v.Y -= Gravity * dt;
            v *= keep;
            var pos = p.Position + v * dt;
            if (turn != 0f)
            {
                float dx = pos.X - centre.X, dy = pos.Y - centre.Y;
                pos.X = centre.X + dx * cos - dy * sin;
                pos.Y = centre.Y + dx * sin + dy * cos;
            }
            p.Velocity = v;
            p.Position = pos;
            p.Rotation += p.Spin * dt;
            Look(ref p);
            particles[w++] = p;
        }
        count = w;
    }

    void Emit(float dt, Vector3 centre)
    {
        var random = Game.Random;
        while (burstsDone < BurstRepeats && playTime >= burstsDone * BurstInterval)
        {
            burstsDone++;
            var c = centre;
            if (BurstOffset != Vector2.Zero)
            {
                c.X += random.Range(-BurstOffset.X, BurstOffset.X);
                c.Y += random.Range(-BurstOffset.Y, BurstOffset.Y);
            }
            for (int i = 0; i < BurstCount; i++) Spawn(c);
        }
        if (EmissionRate > 0f)
        {
            emitCarry += EmissionRate * dt;
            int n = (int)emitCarry;
            emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn(centre);
        }
        playTime += dt;
        if (playTime < Duration) return;
        if (Looping)
        {
            playTime = Duration > 0f ? playTime % Duration : 0f;
            burstsDone = 0;
        }
        else
        {
            emitting = false;
        }
    }

    void Spawn(Vector3 centre)
    {
        var random = Game.Random;
        // Every draw happens even when the array is full, so how many particles fit never changes the random sequence.
        float angle = random.Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(random.Value);
        var offset = new Vector2(MathF.Cos(angle) * radius * SpawnExtents.X, MathF.Sin(angle) * radius * SpawnExtents.Y);
        float heading = (Direction + random.Range(-Spread * 0.5f, Spread * 0.5f)) * (MathF.PI / 180f);
        float speed = random.Range(SpeedMin, SpeedMax);
        var velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed;
        if (RadialSpeed != 0f && offset.LengthSquared() > 1e-10f) velocity += Vector2.Normalize(offset) * RadialSpeed;
        float lifetime = Math.Max(1e-3f, random.Range(LifetimeMin, LifetimeMax));
        float size = random.Range(SizeMin, SizeMax);
        var colour = Palette.Length > 0 ? Palette[random.Range(0, Palette.Length)] : Color.White;
        var shape = random.Value < StarShare ? ParticleShape.Star : ParticleShape.Dot;
        float rotation = random.Range(0f, MathF.Tau);
        float turn = random.Range(-Spin, Spin);
        if (count >= particles.Length) return;

        var p = new Particle
        {
            Position = new Vector3(centre.X + offset.X, centre.Y + offset.Y, centre.Z),
            Velocity = new Vector3(velocity, 0f),
            Lifetime = lifetime,
            StartSize = size,
            BaseColor = colour,
            Shape = shape,
            Rotation = rotation,
            Spin = turn,
        };
        Look(ref p);
        particles[count++] = p;
    }

    /// <summary>Size and faded colour for the particle's age.</summary>
    void Look(ref Particle p)
    {
        float n = p.Age / p.Lifetime;
        float fade = 1f;
        if (FadeIn > 0f) fade = Math.Min(fade, n / FadeIn);
        if (FadeOut > 0f) fade = Math.Min(fade, (1f - n) / FadeOut);
        fade = Math.Clamp(fade, 0f, 1f);
        p.Color = p.BaseColor with { A = p.BaseColor.A * fade };
        p.Size = p.StartSize * Math.Max(0f, 1f - Shrink * n);
    }
}
