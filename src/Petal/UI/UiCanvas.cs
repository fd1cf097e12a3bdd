using Petal.Core;

namespace Petal.UI;

/// <summary>
/// The root of a screen-space UI. It always spans the whole virtual screen: its children are laid
/// out in virtual pixels from the lower left, whatever its own transform says. Canvases draw in
/// <see cref="SortOrder"/> (higher on top; equal: the one created later on top) over the whole
/// world, unless <see cref="WorldSortingOrder"/> places them among the world's renderers; inside a
/// canvas, later siblings draw on top of earlier ones and children on top of their parent, and
/// presses go to the topmost element. A canvas inside another canvas is drawn as a canvas of its
/// own. Pictures go on the canvas's children; the canvas object itself draws nothing.
/// </summary>
public sealed class UiCanvas : Component
{
    public int SortOrder;

    /// <summary>
    /// Null: drawn over the world. A number: drawn among the world's renderers as if it were one of
    /// that sorting order (over renderers up to it, under higher ones, so a held item passes over a
    /// tool bar), beneath every canvas drawn over the world. Presses still go to the UI first.
    /// </summary>
    public int? WorldSortingOrder;

    internal override void EngineLive() => Game.UI.Register(this);
    internal override void EngineDead() => Game.UI.Unregister(this);

    public UiRect ScreenRect => UiFrame.ForScreen(Game.Screen).Screen;
}
