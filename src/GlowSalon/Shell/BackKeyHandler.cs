using GlowSalon.Audio;
using Petal.Core;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// "Back" never leaves the game: it closes the pop-up on top, and with none open it opens the
/// scene's settings panel, unless a pop-up it cannot close covers it. Kept across scene loads
/// with the other lasting objects.
/// </summary>
public sealed class BackKeyHandler : Component
{
    static BackKeyHandler? instance;

    // The main menu makes one at every visit: the first stays, later ones remove themselves.
    protected override void OnCreated() => KeepFirstInstance(ref instance);

    internal static void ResetStatics() => instance = null;

    protected override void OnFrame()
    {
        if (!Game.Input.BackPressed) return;
        IClosablePopup? top = null;
        int topLayer = int.MinValue;
        foreach (var popup in Game.FindComponents<IClosablePopup>())
        {
            if (!popup.IsOpen) continue;
            int layer = LayerOf(popup.PopupObject);
            if (layer >= topLayer)
            {
                top = popup;
                topLayer = layer;
            }
        }
        if (top is not null)
        {
            top.Close();
            return;
        }
        if (Game.FindComponent<SettingPopup>() is not { } settings || UnderAVeil(settings)) return;
        settings.settingPanelOpen();
    }

    /// <summary>
    /// A pop-up that Back does not close (a level's ending) is up above where the settings panel
    /// would open: the panel would hold time at 0 behind a veil that keeps every press from its
    /// close button, and the pop-up's own buttons wait on game time.
    /// </summary>
    bool UnderAVeil(SettingPopup settings)
    {
        int panelLayer = LayerOf(settings.PopupObject);
        foreach (var veil in Game.FindComponents<ModalLayer>())
            if (veil.Object.ActiveInScene && LayerOf(veil.Object) > panelLayer) return true;
        return false;
    }

    static int LayerOf(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<UiCanvas>() is { } canvas) return canvas.SortOrder;
        return 0;
    }
}
