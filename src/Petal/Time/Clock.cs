namespace Petal.Time;

/// <summary>
/// The game's one clock, stepped by the host once a frame. Game time is scaled by
/// <see cref="TimeScale"/>; the unscaled clock is what "real time" means inside the game.
/// </summary>
public sealed class Clock
{
    float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal void Advance(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = unscaledDt * timeScale;
        UnscaledTime += unscaledDt;
        Time += DeltaTime;
        FrameCount++;
    }
}
