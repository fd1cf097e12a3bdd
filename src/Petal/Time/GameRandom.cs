namespace Petal.Time;

#pragma warning disable RS0030 // this is the seeded source the rest of the code is sent to

/// <summary>The game's one random source; seeded, so a recorded run replays identically.</summary>
public sealed class GameRandom
{
    Random rng;

    public GameRandom(int seed) => rng = new Random(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
    }

    /// <summary>Integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    public float Value => (float)rng.NextDouble();
}
