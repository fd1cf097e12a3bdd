using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tweening;

/// <summary>
/// One value animation, made by <see cref="TweenEngine"/> and set up by chaining:
/// <c>game.Tweens.MoveX(t, -20f, 0.5f).SetEase(Ease.OutExpo).SetLoops(-1, LoopKind.Yoyo).OnComplete(...)</c>.
/// The start value is read when the tween is made (so a value set just before counts, whatever an
/// older tween on the same value writes afterwards), unless <c>From</c> gives one. While two tweens
/// write the same value, the newer one wins each frame: tweens run in the order they were made, so
/// its write comes last; the older one is not stopped. The frame in which a tween reaches its end
/// writes the exact end value and calls the completion callback.
/// </summary>
public sealed class Tween
{
    readonly TweenProperty property;
    readonly int axis; // -1: all axes
    readonly object target;
    readonly Vector4 to;
    readonly Vector3[]? shakeOffsets;
    Vector4 from;
    bool paused;
    double elapsed;
    Action? onComplete;

    internal Tween(TweenProperty property, int axis, object target, SceneObject? owner, Vector4 to, float duration, Vector3[]? shakeOffsets = null)
    {
        this.property = property;
        this.axis = axis;
        this.target = target;
        this.to = to;
        this.shakeOffsets = shakeOffsets;
        Owner = owner;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = property == TweenProperty.ShakeScale ? Ease.Linear : Ease.OutQuad;
        IsActive = owner is not { IsDestroyed: true };
        if (IsActive) from = Read();
    }

    /// <summary>The transform or component the tween writes to.</summary>
    public object Target => target;

    /// <summary>The object that owns <see cref="Target"/>; destroying it kills the tween.</summary>
    public SceneObject? Owner { get; }

    /// <summary>Seconds per loop.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; }

    /// <summary>How many times it plays (a yoyo leg counts as one); -1: without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; }

    /// <summary>Runs on the unscaled clock instead of game time.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (any negative count: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopKind kind = LoopKind.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopKind = kind;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Called once, in the frame the tween reaches its end (after all loops), or by <see cref="Kill"/> with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Starts a one-axis or number tween from <paramref name="value"/>; the target takes it at once.</summary>
    public Tween From(float value)
    {
        if (axis < 0 && property is not (TweenProperty.OrthographicSize or TweenProperty.FillAmount))
            throw new InvalidOperationException("This tween does not animate a single number.");
        return SetFrom(new Vector4(value, 0f, 0f, 0f));
    }

    /// <summary>Starts a vector tween (or a shake's resting scale) from <paramref name="value"/>; the target takes it at once.</summary>
    public Tween From(Vector3 value)
    {
        if (axis >= 0 || property is not (TweenProperty.Position or TweenProperty.LocalPosition or TweenProperty.LocalScale or TweenProperty.ShakeScale))
            throw new InvalidOperationException("This tween does not animate a vector.");
        return SetFrom(new Vector4(value, 0f));
    }

    /// <summary>Starts a colour tween from <paramref name="value"/>; the target takes it at once.</summary>
    public Tween From(Color value)
    {
        if (property != TweenProperty.SpriteColor) throw new InvalidOperationException("This tween does not animate a colour.");
        return SetFrom(new Vector4(value.R, value.G, value.B, value.A));
    }

    Tween SetFrom(Vector4 value)
    {
        from = value;
        Write(value);
        return this;
    }

    public Tween Pause()
    {
        paused = true;
        return this;
    }

    public Tween Play()
    {
        paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, first sets its end value and calls its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        else IsActive = false;
    }

    internal bool Targets(object candidate) => ReferenceEquals(target, candidate) || ReferenceEquals(Owner, candidate);

    internal void Advance(float dt)
    {
        if (paused) return;
        elapsed += dt;
        if (Loops > 0 && elapsed >= (double)Duration * Loops)
        {
            Finish();
            return;
        }
        if (Duration <= 0f)
        {
            // Endless with no length: it just holds its end value.
            Apply(1f);
            return;
        }
        double cycles = elapsed / Duration;
        double loop = Math.Floor(cycles);
        float t = (float)(cycles - loop);
        if (LoopKind == LoopKind.Yoyo && loop % 2.0 == 1.0) t = 1f - t;
        Apply(t);
    }

    void Finish()
    {
        IsActive = false;
        // An even number of yoyo legs ends back at the start.
        Apply(LoopKind == LoopKind.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
        onComplete?.Invoke();
    }

    void Apply(float t)
    {
        if (property == TweenProperty.ShakeScale)
        {
            ApplyShake(t);
            return;
        }
        // This form gives exactly the start at 0 and exactly the end at 1.
        float e = Easing.Evaluate(Ease, t);
        Write(from * (1f - e) + to * e);
    }

    void ApplyShake(float t)
    {
        var offsets = shakeOffsets!;
        int segments = offsets.Length - 1;
        float s = Math.Clamp(Easing.Evaluate(Ease, t), 0f, 1f) * segments;
        int i = Math.Min((int)s, segments - 1);
        float f = s - i;
        Vector3 offset = offsets[i] * (1f - f) + offsets[i + 1] * f;
        ((Transform)target).LocalScale = new Vector3(from.X, from.Y, from.Z) + offset;
    }

    Vector4 Read()
    {
        switch (property)
        {
            case TweenProperty.OrthographicSize:
                return new Vector4(((Camera)target).OrthographicSize, 0f, 0f, 0f);
            case TweenProperty.FillAmount:
                return new Vector4(((Image)target).FillAmount, 0f, 0f, 0f);
            case TweenProperty.SpriteColor:
                var c = ((SpriteRenderer)target).Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            default:
                Vector3 v = ReadVector();
                return axis < 0 ? new Vector4(v, 0f) : new Vector4(v[axis], 0f, 0f, 0f);
        }
    }

    void Write(Vector4 value)
    {
        switch (property)
        {
            case TweenProperty.OrthographicSize:
                ((Camera)target).OrthographicSize = value.X;
                break;
            case TweenProperty.FillAmount:
                ((Image)target).FillAmount = value.X;
                break;
            case TweenProperty.SpriteColor:
                ((SpriteRenderer)target).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            default:
                if (axis < 0)
                {
                    WriteVector(new Vector3(value.X, value.Y, value.Z));
                }
                else
                {
                    Vector3 v = ReadVector();
                    v[axis] = value.X;
                    WriteVector(v);
                }
                break;
        }
    }

    Vector3 ReadVector()
    {
        var t = (Transform)target;
        return property switch
        {
            TweenProperty.Position => t.Position,
            TweenProperty.LocalPosition => t.LocalPosition,
            _ => t.LocalScale,
        };
    }

    void WriteVector(Vector3 v)
    {
        var t = (Transform)target;
        switch (property)
        {
            case TweenProperty.Position:
                t.Position = v;
                break;
            case TweenProperty.LocalPosition:
                t.LocalPosition = v;
                break;
            default:
                t.LocalScale = v;
                break;
        }
    }
}
