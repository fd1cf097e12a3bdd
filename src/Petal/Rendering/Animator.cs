using System.Reflection;
using Petal.Core;

namespace Petal.Rendering;

/// <summary>
/// Plays one of its named states at a time, on game time, scaled by <see cref="Speed"/>. The first
/// state added is where it starts. A state that was just played or restarted is shown at time 0 in
/// the next frame's animation step, and advances from the frame after. A finished state that does
/// not loop holds its last frame and stops writing. Switching the animator off (or its object)
/// leaves every animated value where it is; switching it on again carries on from there.
/// Clip events call a method without arguments, by name, on every component of this object that has one.
/// </summary>
public sealed class Animator : Component
{
    static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    List<AnimatorState> states = new();
    int current = -1;
    double elapsed;
    bool shownOnce;
    bool finished;
    int playSerial;
    long lastFrame = -1;
    Binding[]?[]? bindings;
    HashSet<string>? warned;

    /// <summary>Playback speed; 1 is the clip's own pace, 0 holds it (negative counts as 0).</summary>
    public float Speed = 1f;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The name of the state playing, null before any.</summary>
    public string? CurrentState => current >= 0 ? states[current].Name : null;

    /// <summary>How far through the current cycle of the state it is, 0..1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current < 0) return 0f;
            var clip = states[current].Clip;
            double n = elapsed / clip.Length;
            return clip.Looping ? (float)(n - Math.Floor(n)) : (float)Math.Min(n, 1.0);
        }
    }

    /// <summary>A state that does not loop has reached its end.</summary>
    public bool IsFinished => finished;

    public Animator AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (IndexOf(name) >= 0) throw new ArgumentException($"The animator already has a state \"{name}\".", nameof(name));
        states.Add(new AnimatorState(name, clip));
        bindings = null;
        return this;
    }

    public bool HasState(string name) => IndexOf(name) >= 0;

    /// <summary>Plays the named state from its beginning. An unknown name logs a warning and changes nothing.</summary>
    public void Play(string stateName)
    {
        int i = IndexOf(stateName);
        if (i < 0)
        {
            Game.Log.Warning($"Animator on \"{Object.Name}\" has no state \"{stateName}\"", this);
            return;
        }
        Enter(i);
    }

    /// <summary>The current state (the first one if none has played yet) again from normalised time 0.</summary>
    public void Restart()
    {
        if (current >= 0) Enter(current);
        else if (states.Count > 0) Enter(0);
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return i;
        return -1;
    }

    void Enter(int state)
    {
        current = state;
        elapsed = 0;
        shownOnce = false;
        finished = false;
        playSerial++;
    }

    internal override void EngineLive() => Game.Rendering.AddAnimator(this);
    internal override void EngineDead() => Game.Rendering.RemoveAnimator(this);

    protected internal override void OnCopied(Component original)
    {
        // The copier gave us our own state list; the bindings point into the original's tree.
        bindings = null;
        warned = null;
    }

    internal void Advance(float dt)
    {
        long frame = Game.Time.FrameCount;
        if (lastFrame == frame) return;
        lastFrame = frame;

        if (current < 0)
        {
            if (states.Count == 0) return;
            Enter(0);
        }
        var clip = states[current].Clip;
        double before;
        if (!shownOnce)
        {
            shownOnce = true;
            before = -1.0; // events at 0 belong to the first showing
        }
        else
        {
            float step = dt * Math.Max(Speed, 0f);
            if (finished || step <= 0f) return;
            before = elapsed / clip.Length;
            elapsed += step;
        }
        double now = elapsed / clip.Length;
        if (!clip.Looping && now >= 1.0)
        {
            now = 1.0;
            elapsed = clip.Length;
            finished = true;
        }
        float t = clip.Looping ? (float)(elapsed - Math.Floor(now) * clip.Length) : (float)elapsed;
        Apply(clip, t);
        FireEvents(clip, before, now);
    }

    void Apply(AnimationClip clip, float t)
    {
        bindings ??= new Binding[]?[states.Count];
        var bound = bindings[current] ??= new Binding[clip.Tracks.Count];
        for (int i = 0; i < bound.Length; i++)
        {
            var track = clip.Tracks[i];
            ref var b = ref bound[i];
            if (!b.Resolved || b.Target is { IsDestroyed: true }) Bind(ref b, track);
            if (b.Target is null) continue;
            var v = track.Evaluate(t);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    b.Target.Transform.LocalPosition = v;
                    break;
                case AnimatedProperty.LocalScale:
                    b.Target.Transform.LocalScale = v;
                    break;
                case AnimatedProperty.SpriteAlpha:
                    if (b.Sprite is not null) b.Sprite.Color = b.Sprite.Color with { A = v.X };
                    break;
                case AnimatedProperty.SpriteEnabled:
                    if (b.Sprite is not null) b.Sprite.Enabled = v.X > 0.5f;
                    break;
                case AnimatedProperty.Active:
                    b.Target.SetActive(v.X > 0.5f);
                    break;
                case AnimatedProperty.ShownChild:
                    int shown = (int)MathF.Round(v.X);
                    var children = b.Target.Transform.Children;
                    for (int c = 0; c < children.Count; c++)
                    {
                        var sprite = children[c].Object.GetComponent<SpriteRenderer>();
                        if (sprite is not null) sprite.Enabled = c == shown;
                    }
                    break;
            }
        }
    }

    void Bind(ref Binding b, AnimationTrack track)
    {
        b = new Binding { Resolved = true };
        SceneObject? target = Object;
        if (track.Path.Length > 0)
            foreach (var name in track.Path.Split('/'))
            {
                target = target.Child(name);
                if (target is null) break;
            }
        if (target is null)
        {
            WarnOnce(track.Path, $"Animator on \"{Object.Name}\" finds no object at \"{track.Path}\"");
            return;
        }
        b.Target = target;
        if (track.Property is AnimatedProperty.SpriteAlpha or AnimatedProperty.SpriteEnabled)
        {
            b.Sprite = target.GetComponent<SpriteRenderer>();
            if (b.Sprite is null) WarnOnce(track.Path, $"Animator on \"{Object.Name}\" finds no sprite on \"{target.Name}\"");
        }
    }

    void FireEvents(AnimationClip clip, double before, double now)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        int serial = playSerial;
        int firstCycle = clip.Looping ? Math.Max(0, (int)Math.Floor(before)) : 0;
        int lastCycle = clip.Looping ? (int)Math.Floor(now) : 0;
        for (int k = firstCycle; k <= lastCycle; k++)
            for (int i = 0; i < events.Count; i++)
            {
                double at = k + events[i].NormalizedTime;
                if (at <= before || at > now) continue;
                Send(events[i].MethodName);
                // The receiver may have switched us off or played another state.
                if (!IsLive || serial != playSerial) return;
            }
    }

    void Send(string methodName)
    {
        bool received = false;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c == this || c.IsDestroyed) continue;
            var method = FindMethod(c.GetType(), methodName);
            if (method is null) continue;
            received = true;
            method.Invoke(c, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        if (!received) WarnOnce("event:" + methodName, $"Clip event \"{methodName}\" on \"{Object.Name}\" has no receiver");
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, name), out var m)) return m;
            m = null;
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
                if (m is not null) break;
            }
            methodCache[(type, name)] = m;
            return m;
        }
    }

    void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) Game.Log.Warning(message, this);
    }

    struct Binding
    {
        public SceneObject? Target;
        public SpriteRenderer? Sprite;
        public bool Resolved;
    }
}
