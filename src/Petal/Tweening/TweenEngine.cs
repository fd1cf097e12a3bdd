using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tweening;

/// <summary>
/// The tweening module: runs every tween once a frame, in the order they were made, on game time
/// (a time scale of 0 freezes them) or, for tweens set so, on the unscaled clock. Tweens keep
/// running while their target is inactive; destroying the target kills them without completing.
/// A tween made during the tween phase (in a completion callback) first runs in the next frame.
/// </summary>
public sealed class TweenEngine
{
    readonly Game game;
    readonly List<Tween> tweens = new();

    internal TweenEngine(Game game) => this.game = game;

    /// <summary>How many tweens are active.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Whether an active tween writes to <paramref name="target"/> (a transform, a component, or any of an object's).</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Targets(target)) return true;
        return false;
    }

    // ---------------------------------------------------------------- position

    /// <summary>World position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) => Vector(TweenProperty.Position, -1, transform, to, duration);

    public Tween MoveX(Transform transform, float to, float duration) => Axis(TweenProperty.Position, 0, transform, to, duration);
    public Tween MoveY(Transform transform, float to, float duration) => Axis(TweenProperty.Position, 1, transform, to, duration);
    public Tween MoveZ(Transform transform, float to, float duration) => Axis(TweenProperty.Position, 2, transform, to, duration);

    public Tween MoveLocal(Transform transform, Vector3 to, float duration) => Vector(TweenProperty.LocalPosition, -1, transform, to, duration);

    public Tween MoveLocalX(Transform transform, float to, float duration) => Axis(TweenProperty.LocalPosition, 0, transform, to, duration);
    public Tween MoveLocalY(Transform transform, float to, float duration) => Axis(TweenProperty.LocalPosition, 1, transform, to, duration);
    public Tween MoveLocalZ(Transform transform, float to, float duration) => Axis(TweenProperty.LocalPosition, 2, transform, to, duration);

    // ---------------------------------------------------------------- scale

    /// <summary>Local scale.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) => Vector(TweenProperty.LocalScale, -1, transform, to, duration);

    /// <summary>Local scale, the same on all three axes.</summary>
    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    public Tween ScaleX(Transform transform, float to, float duration) => Axis(TweenProperty.LocalScale, 0, transform, to, duration);
    public Tween ScaleY(Transform transform, float to, float duration) => Axis(TweenProperty.LocalScale, 1, transform, to, duration);
    public Tween ScaleZ(Transform transform, float to, float duration) => Axis(TweenProperty.LocalScale, 2, transform, to, duration);

    /// <summary>
    /// Shakes the x and y local scale around its value at the start (z stays: the game is flat).
    /// The shake visits round(<paramref name="vibrato"/> × duration) points, at least 2, the last
    /// being the resting scale. Each point lies <paramref name="strength"/> away in a direction about
    /// opposite the previous one, turned by up to ±<paramref name="randomness"/> degrees (0 to 180),
    /// drawn from the game's random source when the shake is made. With <paramref name="fadeOut"/>
    /// the distance falls linearly to 0 over the shake. Its curve is linear unless set otherwise.
    /// </summary>
    public Tween ShakeScale(Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var offsets = ShakeOffsets(duration, strength, vibrato, randomness, fadeOut);
        return Add(new Tween(TweenProperty.ShakeScale, -1, transform, transform.Object, default, duration, offsets));
    }

    Vector3[] ShakeOffsets(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        float d = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        int points = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * d));
        var offsets = new Vector3[points + 1];
        float spread = Math.Clamp(randomness, 0f, 180f);
        float angle = game.Random.Range(0f, 360f);
        for (int k = 1; k < points; k++)
        {
            float distance = fadeOut ? strength * (points - k) / (points - 1) : strength;
            float radians = angle * (MathF.PI / 180f);
            offsets[k] = new Vector3(MathF.Cos(radians) * distance, MathF.Sin(radians) * distance, 0f);
            angle += 180f + game.Random.Range(-spread, spread);
        }
        return offsets;
    }

    // ---------------------------------------------------------------- components

    /// <summary>The camera's <see cref="Camera.OrthographicSize"/>.</summary>
    public Tween Zoom(Camera camera, float to, float duration) => Number(TweenProperty.OrthographicSize, camera, to, duration);

    /// <summary>The image's <see cref="Image.FillAmount"/>, from its value when the tween starts.</summary>
    public Tween Fill(Image image, float to, float duration) => Number(TweenProperty.FillAmount, image, to, duration);

    /// <summary>The sprite renderer's colour, all four channels.</summary>
    public Tween Tint(SpriteRenderer renderer, Color to, float duration) =>
        Add(new Tween(TweenProperty.SpriteColor, -1, renderer, renderer.Object, new Vector4(to.R, to.G, to.B, to.A), duration));

    // ---------------------------------------------------------------- running

    Tween Vector(TweenProperty property, int axis, Transform transform, Vector3 to, float duration) =>
        Add(new Tween(property, axis, transform, transform.Object, new Vector4(to, 0f), duration));

    Tween Axis(TweenProperty property, int axis, Transform transform, float to, float duration) =>
        Add(new Tween(property, axis, transform, transform.Object, new Vector4(to, 0f, 0f, 0f), duration));

    Tween Number(TweenProperty property, Component component, float to, float duration) =>
        Add(new Tween(property, -1, component, component.Object, new Vector4(to, 0f, 0f, 0f), duration));

    Tween Add(Tween tween)
    {
        // A tween on an object destroyed earlier in the frame is born dead.
        if (tween.IsActive) tweens.Add(tween);
        return tween;
    }

    /// <summary>The tween phase of a frame.</summary>
    internal void Update()
    {
        float dt = game.Time.DeltaTime, unscaledDt = game.Time.UnscaledDeltaTime;
        // Callbacks may add (appended, run from the next frame) or kill tweens (flagged, dropped below).
        int n = tweens.Count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (t.IsActive) t.Advance(t.IsUnscaled ? unscaledDt : dt);
            }
        }
        finally
        {
            int kept = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive) tweens[kept++] = tweens[i];
            tweens.RemoveRange(kept, tweens.Count - kept);
        }
    }

    /// <summary>
    /// Kills, without completing, every tween whose target is <paramref name="target"/> or belongs to
    /// it (an object's transform and components).
    /// </summary>
    public void KillTarget(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Targets(target)) t.Kill();
    }
}
