using Petal.Core;

namespace Petal.UI;

/// <summary>
/// Presses on UI elements: the topmost raycast-target element under the pointer (or its nearest
/// ancestor that has pointer handlers); drags and the release follow <see cref="PointerCapture"/>.
/// </summary>
internal sealed class UiPointerRouter : PointerCapture
{
    readonly UiSystem ui;

    public UiPointerRouter(Game game, UiSystem ui) : base(game) => this.ui = ui;

    protected override SceneObject? FindTarget(PointerEvent e) => ui.PressTargetAt(e.ScreenPosition);
}
