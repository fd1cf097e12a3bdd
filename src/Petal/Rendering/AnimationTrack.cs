using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// Keyframes of one property of the animator's object or of a descendant (<see cref="Path"/>:
/// child names joined by '/', empty for the object itself). Positions, scales and alphas are
/// interpolated linearly; on/off and child choices hold each key until the next one.
/// </summary>
public sealed class AnimationTrack
{
    readonly float[] times;
    readonly Vector3[] values;

    internal AnimationTrack(string path, AnimatedProperty property, float[] times, Vector3[] values)
    {
        if (times.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Keys must be in time order.", nameof(times));
        Path = path;
        Property = property;
        this.times = times;
        this.values = values;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public int KeyCount => times.Length;

    bool Stepped => Property is AnimatedProperty.SpriteEnabled or AnimatedProperty.ShownChild or AnimatedProperty.Active;

    /// <summary>The value at <paramref name="time"/> seconds; a scalar property uses X.</summary>
    public Vector3 Evaluate(float time)
    {
        int last = times.Length - 1;
        if (time <= times[0]) return values[0];
        if (time >= times[last]) return values[last];
        int i = 1;
        while (times[i] < time) i++;
        // times[i - 1] < time <= times[i]
        if (Stepped) return time == times[i] ? values[i] : values[i - 1];
        float span = times[i] - times[i - 1];
        float f = span <= 0f ? 1f : (time - times[i - 1]) / span;
        return Vector3.Lerp(values[i - 1], values[i], f);
    }
}
