using System.Numerics;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.MiniGame;

/// <summary>
/// Shows where a held item goes: while an item of its bucket's kind is held, the bucket's
/// pictures (with what it has caught) lift and sink a little, over and over, and a halo glows
/// behind them. Only the pictures move: the bucket itself, its trigger and its position, which
/// the catch reads, stay where they are.
/// </summary>
public sealed class BucketGlow : Component
{
    /// <summary>The bucket with the kind's tag.</summary>
    public SceneObject bucket = null!;

    /// <summary>Where the riding and held items are.</summary>
    public SceneObject items = null!;

    public SpriteRenderer glow = null!;

    /// <summary>How high the pictures rise at the top of a bob, in world units.</summary>
    public float bobHeight = 0.12f;

    public float bobSeconds = 1.1f;

    /// <summary>How long the glow takes to come or go.</summary>
    public float fadeSeconds = 0.15f;

    float weight;
    float phase;

    /// <summary>The rest state is what shows: nothing to write until it lifts again.</summary>
    bool atRest;

    /// <summary>How strongly it shows now, from 0 (at rest) to 1 (an item of its kind held).</summary>
    public float Weight => weight;

    protected override void OnStarted() => Show();

    protected override void OnFrame()
    {
        float dt = Game.Time.DeltaTime;
        float wanted = HeldOfItsKind() ? 1f : 0f;
        weight = wanted > weight ? Math.Min(wanted, weight + dt / fadeSeconds) : Math.Max(wanted, weight - dt / fadeSeconds);
        phase = weight > 0f ? (phase + dt / bobSeconds) % 1f : 0f;
        if (weight == 0f && atRest) return;
        Show();
    }

    bool HeldOfItsKind()
    {
        var riding = items.Transform;
        for (int i = 0; i < riding.ChildCount; i++)
        {
            var item = riding.GetChild(i).Object;
            if (item.Tag == bucket.Tag && item.GetComponent<thingsDrag>() is { IsHeld: true }) return true;
        }
        return false;
    }

    void Show()
    {
        // Up from rest and back down: the pictures never sink below where the bucket stands.
        float wave = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * phase);
        var lift = new Vector2(0f, bobHeight * weight * wave);
        Lift(bucket.Transform, lift);
        glow.DrawOffset = lift;
        glow.Enabled = weight > 0f;
        glow.Color = glow.Color with { A = weight * (0.8f + 0.2f * wave) };
        atRest = weight == 0f;
    }

    static void Lift(Transform t, Vector2 lift)
    {
        if (t.Object.GetComponent<SpriteRenderer>() is { } picture) picture.DrawOffset = lift;
        for (int i = 0; i < t.ChildCount; i++) Lift(t.GetChild(i), lift);
    }
}
