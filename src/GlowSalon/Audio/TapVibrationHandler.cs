using Petal.Core;
using Petal.UI;

namespace GlowSalon.Audio;

/// <summary>Tap feedback on a UI element: a short shake of its scale; presses during a shake are ignored.</summary>
public sealed class TapVibrationHandler : Component, IPointerHandler
{
    public bool check;

    public void OnPointerPressed(PointerEvent e)
    {
        if (check) return;
        check = true;
        Game.Tweens.ShakeScale(Transform, 0.5f, 0.2f, 10, 90f, fadeOut: false).OnComplete(() =>
        {
            var image = Object.GetComponent<Image>();
            if (image is not null) image.RaycastTarget = true;
            check = false;
        });
    }

    public void OnPointerDragged(PointerEvent e) { }

    public void OnPointerReleased(PointerEvent e) { }
}
