using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Desktop;

/// <summary>
/// Draws the engine's drawing order: runs of world renderers and UI canvases, as the CPU
/// compositor walks them too, so the window and a camera render agree on what lies over what.
/// </summary>
sealed class FrameSteps
{
    readonly Game game;
    readonly WorldDrawer world;
    readonly UiDrawer ui;
    readonly List<DrawStep> steps = new();

    public FrameSteps(Game game, WorldDrawer world, UiDrawer ui)
    {
        this.game = game;
        this.world = world;
        this.ui = ui;
    }

    /// <summary>
    /// With <paramref name="worldOnly"/>, the canvases over the world are left out (a camera render).
    /// Within <paramref name="area"/> of the target, when given, with its scissor on.
    /// </summary>
    public void Draw(in WorldView? view, ViewMapping map, bool worldOnly, PixelRect? area = null)
    {
        game.UI.CollectDrawSteps(steps, worldOnly);
        foreach (var step in steps)
        {
            if (step.Canvas is { } canvas) ui.Draw(map, canvas, area);
            else if (view is { } v) world.Draw(v, step.From, step.To, area: area);
        }
    }

    /// <summary>Records what <see cref="Draw"/> would draw of the whole frame, in the same order, drawing nothing.</summary>
    public void Record(in WorldView? view, ViewMapping map, FrameDamage records)
    {
        game.UI.CollectDrawSteps(steps, worldOnly: false);
        foreach (var step in steps)
        {
            if (step.Canvas is { } canvas) ui.Draw(map, canvas, records: records);
            else if (view is { } v) world.Draw(v, step.From, step.To, records);
        }
    }
}
