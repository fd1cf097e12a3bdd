using System.Numerics;

namespace Petal.Rendering;

/// <summary>
/// A small animation written in code: keyframed tracks, a length in seconds, looping or not,
/// and events at normalised times. Built fluently by the scene builders, for example
/// <c>new AnimationClip(0.5f).LocalScale("Box", (0f, Vector3.Zero), (0.5f, new(1, 1, 0))).Event(1f, "Panel_Off")</c>.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<ClipEvent> events = new();

    public AnimationClip(float length, bool looping = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip must last longer than 0 s.");
        Length = length;
        Looping = looping;
    }

    public float Length { get; }
    public bool Looping { get; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip LocalPosition(string path, params (float time, Vector3 value)[] keys) =>
        Add(path, AnimatedProperty.LocalPosition, keys.Select(k => k.time), keys.Select(k => k.value));

    public AnimationClip LocalScale(string path, params (float time, Vector3 value)[] keys) =>
        Add(path, AnimatedProperty.LocalScale, keys.Select(k => k.time), keys.Select(k => k.value));

    public AnimationClip SpriteAlpha(string path, params (float time, float alpha)[] keys) =>
        Add(path, AnimatedProperty.SpriteAlpha, keys.Select(k => k.time), keys.Select(k => new Vector3(k.alpha, 0, 0)));

    public AnimationClip SpriteEnabled(string path, params (float time, bool enabled)[] keys) =>
        Add(path, AnimatedProperty.SpriteEnabled, keys.Select(k => k.time), keys.Select(k => new Vector3(k.enabled ? 1 : 0, 0, 0)));

    /// <summary>Activates or deactivates the object at <paramref name="path"/> (never the animator's own object).</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("An animator cannot switch its own object off and on.", nameof(path));
        return Add(path, AnimatedProperty.Active, keys.Select(k => k.time), keys.Select(k => new Vector3(k.active ? 1 : 0, 0, 0)));
    }

    /// <summary>Shows the sprite of child <c>child</c> of the object at <paramref name="path"/> and hides its other children's sprites.</summary>
    public AnimationClip ShownChild(string path, params (float time, int child)[] keys) =>
        Add(path, AnimatedProperty.ShownChild, keys.Select(k => k.time), keys.Select(k => new Vector3(k.child, 0, 0)));

    /// <summary>Calls <paramref name="methodName"/> on the components of the animator's object at this normalised time.</summary>
    public AnimationClip Event(float normalizedTime, string methodName)
    {
        if (normalizedTime < 0f || normalizedTime > 1f) throw new ArgumentOutOfRangeException(nameof(normalizedTime), "Events sit between 0 and 1.");
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        int i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > normalizedTime) i--;
        events.Insert(i, new ClipEvent(normalizedTime, methodName));
        return this;
    }

    AnimationClip Add(string path, AnimatedProperty property, IEnumerable<float> times, IEnumerable<Vector3> values)
    {
        tracks.Add(new AnimationTrack(path ?? "", property, times.ToArray(), values.ToArray()));
        return this;
    }
}
