using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.Shared;

/// <summary>
/// A spa tool the player drags: it slides in from the right when it first becomes active,
/// follows the finger at the offset where it was grabbed, and glides home when let go. The two
/// showers ("Shower", "ShowerMask") also spray (child 1) and loop the shower sound while held.
/// While the settings panel is open the tool ignores the pointer.
/// </summary>
public sealed class DragObjects : Component, IPointerHandler
{
    public const string ShowerName = "Shower";
    public const string ShowerMaskName = "ShowerMask";

    /// <summary>Distance, in the tool's local x, from which it slides in.</summary>
    const float SlideFrom = 20f;


    /// <summary>Lock: presses, drags and releases are ignored and the tool does not glide home.</summary>
    public bool mainCheck;

    Vector3 offset;
    bool check;
    Vector3 OrgPos;

    static SoundManager Sound => SoundManager.instance;

    bool IsShower => Object.Name is ShowerName or ShowerMaskName;

    Collider2D Collider => Object.GetRequired<Collider2D>();

    protected override void OnStarted()
    {
        mainCheck = false;
        // Nothing can grab it, and its contact child stays off, until it has arrived.
        Collider.Enabled = false;
        Transform.LocalPosition = new Vector3(SlideFrom, Transform.LocalPosition.Y, 0f);
        Transform.MoveLocalX(0f, 1f).OnComplete(() =>
        {
            Collider.Enabled = true;
            OrgPosition();
        });
    }

    /// <summary>The current world position becomes home.</summary>
    public void OrgPosition() => OrgPos = Transform.Position;

    protected override void OnFrame()
    {
        if (!check || mainCheck) return;
        float t = Math.Clamp(Game.Time.DeltaTime * 10f, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, OrgPos, t);
    }

    bool Ignored => mainCheck || SettingPopup.IsOpen(Game);

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (Ignored) return;
        offset = Transform.Position - e.WorldPosition;
        check = false;
        ContactOn();
        if (!IsShower) return;
        var water = Object.Child(1);
        water.SetActive(true);
        water.GetRequired<ParticleSystem>().Play();
        Sound.PlayLoop(Sound.shower);
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (Ignored) return;
        // The offset carries the tool's depth, so z stays; nothing keeps the tool on the screen.
        Transform.Position = e.WorldPosition + offset;
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e)
    {
        if (Ignored) return;
        check = true;
        ContactOn();
        if (!IsShower) return;
        Object.Child(1).SetActive(false);
        Sound.StopLoop();
    }

    void ContactOn()
    {
        if (Transform.ChildCount > 0) Object.Child(0).SetActive(true);
    }
}
