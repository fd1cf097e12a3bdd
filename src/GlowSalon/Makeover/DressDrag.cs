using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Makeover;

/// <summary>
/// A dress the player drags from the dress bar onto the girl. At rest its picture is hidden over
/// its place in the bar; while held the picture follows the finger and the hint pointer shows
/// where it goes; let go, it is back in the bar at once. Putting it on is the dress-drop rule
/// (<see cref="MakeoverContactRules"/>), met when its collider touches the dress place of the same
/// name. While the settings panel is open it ignores the pointer.
/// </summary>
public sealed class DressDrag : Component, IPointerHandler
{
    /// <summary>Its depth (0) is where pointer positions become world positions, at the press and while dragging alike.</summary>
    readonly Vector3 screenPoint = Vector3.Zero;

    Vector3 offset;
    Vector3 OrgPos;
    bool held;

    MakeUpandDressUpHandler Level => MakeUpandDressUpHandler.instance;

    SpriteRenderer Picture => Object.GetRequired<SpriteRenderer>();

    protected override void OnStarted()
    {
        // Home is where it first became active: a release before OrgPosition runs comes back here, not to the origin.
        OrgPos = Transform.Position;
        Schedule(nameof(OrgPosition), 0.2f);
    }

    /// <summary>The rest position; a held item is not at rest, so it keeps the one it has.</summary>
    public void OrgPosition()
    {
        if (!held) OrgPos = Transform.Position;
    }

    Vector3 WorldPoint(PointerEvent e) => e.WorldPosition + new Vector3(0f, 0f, screenPoint.Z);

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        held = true;
        offset = Transform.Position - WorldPoint(e);
        Picture.Enabled = true;
        Level.Pointer.SetActive(true);
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        Transform.Position = WorldPoint(e) + offset;
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        held = false;
        Transform.Position = OrgPos;
        Picture.Enabled = false;
        Level.Pointer.SetActive(false);
    }
}
