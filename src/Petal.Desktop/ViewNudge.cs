using System.Numerics;

namespace Petal.Desktop;

/// <summary>
/// What a vibration looks like on a desktop: the whole view gives a short sideways nudge that
/// dies away, on the unscaled clock so it also shows while the game is paused.
/// </summary>
public sealed class ViewNudge
{
    /// <summary>Seconds a nudge lasts.</summary>
    public const float Duration = 0.25f;

    /// <summary>Largest offset, in virtual pixels.</summary>
    public const float Strength = 10f;

    const float Wobbles = 4f;

    float left;

    public Vector2 Offset { get; private set; }

    public void Start() => left = Duration;

    public void Advance(float unscaledDt)
    {
        left = MathF.Max(0f, left - MathF.Max(0f, unscaledDt));
        if (left <= 0f)
        {
            Offset = Vector2.Zero;
            return;
        }
        float t = 1f - left / Duration;
        float fade = left / Duration;
        Offset = new Vector2(MathF.Sin(t * Wobbles * 2f * MathF.PI) * Strength * fade, 0f);
    }
}
