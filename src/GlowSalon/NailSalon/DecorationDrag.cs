using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.NailSalon;

/// <summary>
/// A sticker or gem the player drags from the decorate list onto a nail. At rest its picture is
/// hidden over its button; while held the picture follows the finger; let go, it is back over its
/// button at once. The contact rules (<see cref="NailSalonContactRules"/>) tell it the nail it
/// touched last; let go while still over that nail, it snaps on there, so the nails it passes on
/// the way keep theirs. While the settings panel is open it ignores the pointer.
/// </summary>
public sealed class DecorationDrag : Component, IPointerHandler
{
    /// <summary>The nail it touched last while held; -1 for none.</summary>
    public int over = -1;

    Vector3 offset;
    Vector3 home;

    public bool Held { get; private set; }

    SpriteRenderer Picture => Object.GetRequired<SpriteRenderer>();

    protected override void OnStarted() => home = Transform.Position;

    bool Overlaps(SceneObject nail)
    {
        var a = Object.GetRequired<Collider2D>().WorldBounds;
        var b = nail.GetRequired<Collider2D>().WorldBounds;
        return a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;
    }

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        offset = Transform.Position - e.WorldPosition;
        Picture.Enabled = true;
        Held = true;
        over = -1;
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        Transform.Position = e.WorldPosition + offset;
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e)
    {
        if (SettingPopup.IsOpen(Game)) return;
        var level = NailSalonHandler.instance;
        if (over >= 0 && Overlaps(level.nails[over])) level.Stick(over, Picture.Sprite!);
        Held = false;
        over = -1;
        Transform.Position = home;
        Picture.Enabled = false;
    }
}
