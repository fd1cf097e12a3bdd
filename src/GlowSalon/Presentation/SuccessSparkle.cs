using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Presentation;

/// <summary>
/// A burst of sparkle where its object succeeds: a face part when its name changes (soaped), its
/// collider goes off (rinsed, popped, pulled) or it is switched off while its collider is still
/// on (removed); an item when it is shown (put on, with <see cref="whenShown"/>). One burst
/// system is shared and moved to the spot; a new burst cuts off the one before.
/// </summary>
public sealed class SuccessSparkle : Component
{
    public ParticleSystem burst = null!;
    public bool whenShown;

    /// <summary>Where the burst goes: this object, or a part of it.</summary>
    public Transform at = null!;

    string? name;
    bool colliderOn;

    protected override void OnEnabled()
    {
        Remember();
        if (whenShown) Play();
    }

    protected override void OnLateFrame()
    {
        var collider = Object.GetComponent<Collider2D>();
        bool on = collider is { Enabled: true };
        if (Object.Name != name || (colliderOn && !on)) Play();
        Remember();
    }

    // A part already done (popped, pulled) that is put away later gives no second burst.
    protected override void OnDisabled()
    {
        if (!whenShown && !Object.IsDestroyed && Object.GetComponent<Collider2D>() is { Enabled: true }) Play();
    }

    void Remember()
    {
        name = Object.Name;
        colliderOn = Object.GetComponent<Collider2D>() is { Enabled: true };
    }

    void Play()
    {
        var spot = at.Position;
        burst.Transform.Position = new System.Numerics.Vector3(spot.X, spot.Y, burst.Transform.Position.Z);
        burst.Object.SetActive(false);
        burst.Object.SetActive(true);
        burst.Play();
    }
}
