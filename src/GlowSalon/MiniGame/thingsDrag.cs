using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.MiniGame;

/// <summary>
/// Lets the player pick an item off the belt and drag it over the buckets. Let go, it flies back
/// to where it was grabbed (its collider off, so nothing catches it on the way) and rides on.
/// A caught item (<see cref="iGrab"/> false) never reacts to the pointer again.
/// </summary>
public sealed class thingsDrag : Component, IPointerHandler
{
    public const string PopUpTag = "PopUp";

    /// <summary>The sprite's sorting order while the item is held.</summary>
    public const int HeldOrder = 110;

    /// <summary>The item started last.</summary>
    public static thingsDrag instance = null!;

    internal static void ResetStatics() => instance = null!;


    /// <summary>Speed of the flight home: a frame of 0.05 s or longer lands at once.</summary>
    const float ReturnRate = 20f;

    /// <summary>The item may be grabbed; the catch clears it.</summary>
    public bool iGrab;

    Vector3 offset;
    bool check;
    bool held;
    Vector3 OrgPos;
    int currentOrder;
    int targetOrder = HeldOrder;

    /// <summary>Between a press and its release, until a bucket catches it: where it goes is shown meanwhile.</summary>
    public bool IsHeld => held && iGrab;

    SpriteRenderer Sprite => Object.GetRequired<SpriteRenderer>();
    Collider2D Collider => Object.GetRequired<Collider2D>();
    thingsMove Move => Object.GetRequired<thingsMove>();

    protected override void OnStarted()
    {
        currentOrder = Sprite.SortingOrder;
        instance = this;
        iGrab = true;
    }

    protected override void OnFrame()
    {
        if (!iGrab || !check) return;
        float t = Math.Clamp(Game.Time.DeltaTime * ReturnRate, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, OrgPos, t);
        if (Vector3.Distance(Transform.Position, OrgPos) >= 0.00001f) return;
        Move.Enabled = true;
        Collider.Enabled = true;
        check = false;
    }

    bool Ignored => SettingPopup.IsOpen(Game) || Game.FindWithTag(PopUpTag) is not null || !iGrab;

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (Ignored) return;
        Sprite.SortingOrder = targetOrder;
        OrgPos = Transform.Position;
        Move.Enabled = false;
        offset = Transform.Position - e.WorldPosition;
        check = false;
        held = true;
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (Ignored) return;
        // Nothing keeps the item on the screen.
        Transform.Position = e.WorldPosition + offset;
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e)
    {
        if (Ignored) return;
        Sprite.SortingOrder = currentOrder;
        Collider.Enabled = false;
        check = true;
        held = false;
    }
}
