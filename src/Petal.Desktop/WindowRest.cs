namespace Petal.Desktop;

/// <summary>
/// The game rests while nobody can be playing it: its window minimised, or unfocused where a
/// window manager hands focus around. Without one (a bare virtual display, as CI and the
/// benchmarks run on) focus means nothing, so only minimising counts. While resting the host
/// does not step the game; the sound fades out, and back in when the window wakes.
/// </summary>
public sealed class WindowRest
{
    /// <summary>Seconds the sound takes to fade out, and to fade back in.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>Seconds a quiet, resting host sleeps between looks at the window: a few wakes a second.</summary>
    public const float SleepSeconds = 0.2f;

    /// <summary>Whether the game is resting now.</summary>
    public bool Resting { get; private set; }

    /// <summary>Gain of the whole sound output, 0..1: 1 at play, fading while resting begins and ends.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Resting and faded out: the sound can be paused and the host can sleep.</summary>
    public bool Quiet => Resting && Gain <= 0f;

    /// <summary>True on the first look after a rest ended: the frame time then spans the rest and must not reach the game.</summary>
    public bool JustWoke { get; private set; }

    /// <summary>Once a loop: the window's state and the real seconds since the previous look.</summary>
    public void Update(bool minimised, bool focused, bool windowManager, float realSeconds)
    {
        bool was = Resting;
        Resting = minimised || (windowManager && !focused);
        JustWoke = was && !Resting;
        float step = Math.Max(realSeconds, 0f) / FadeSeconds;
        Gain = Resting ? Math.Max(0f, Gain - step) : Math.Min(1f, Gain + step);
    }
}
