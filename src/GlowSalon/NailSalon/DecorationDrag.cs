using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.NailSalon;

/// <summary>
/// A sticker or gem the player drags from the decorate list onto a nail. At rest its picture is
/// hidden over its button; while held the picture follows the finger; let go, it is back over its
/// button at once. Snapping it on is a contact rule (<see cref="NailSalonContactRules"/>), met when
/// its collider touches a nail. While the settings panel is open it ignores the pointer.
/// </summary>
public sealed class DecorationDrag : Component, IPointerHandler
{
    Vector3 offset;
    Vector3 home;

    SpriteRenderer Picture => Object.GetRequired<SpriteRenderer>();

    protected override void OnStarted() => home = Transform.Position;

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        offset = Transform.Position - e.WorldPosition;
        Picture.Enabled = true;
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        Transform.Position = e.WorldPosition + offset;
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        Transform.Position = home;
        Picture.Enabled = false;
    }
}
