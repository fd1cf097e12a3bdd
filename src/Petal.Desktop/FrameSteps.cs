using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Desktop;

/// <summary>
/// Draws the engine's drawing order: runs of world renderers and UI canvases, as the CPU
/// compositor walks them too, so the window and a camera render agree on what lies over what.
/// The order can be cut at a band of drifting particles (see <see cref="FindDrift"/>) into what
/// lies below it, the band and what lies above it.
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

    /// <summary>The band of drifting particles in this frame's drawing order, if any (see <see cref="DriftBand.Find"/>).</summary>
    public DriftBand? FindDrift(in WorldView view)
    {
        game.UI.CollectDrawSteps(steps, worldOnly: false);
        return DriftBand.Find(steps, game.Rendering.Renderers, view.PixelsPerUnit, view.Width, view.Height);
    }

    /// <summary>
    /// With <paramref name="worldOnly"/>, the canvases over the world are left out (a camera render).
    /// Within <paramref name="area"/> of the target, when given, with its scissor on. With a
    /// <paramref name="band"/>, only the <paramref name="part"/> of the order around it.
    /// </summary>
    public void Draw(in WorldView? view, ViewMapping map, bool worldOnly, PixelRect? area = null, DriftBand? band = null, DriftBand.Part part = DriftBand.Part.Whole)
    {
        game.UI.CollectDrawSteps(steps, worldOnly);
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.Canvas is { } canvas)
            {
                if (DriftBand.Holds(band, part, s)) ui.Draw(map, canvas, area);
            }
            else if (view is { } v)
            {
                var (from, to) = DriftBand.Range(step, s, band, part);
                if (to > from) world.Draw(v, from, to, area: area);
            }
        }
    }

    /// <summary>Records what <see cref="Draw"/> would draw of the whole frame (or of its <paramref name="part"/>), in the same order, drawing nothing.</summary>
    public void Record(in WorldView? view, ViewMapping map, FrameDamage records, DriftBand? band = null, DriftBand.Part part = DriftBand.Part.Whole)
    {
        game.UI.CollectDrawSteps(steps, worldOnly: false);
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.Canvas is { } canvas)
            {
                if (DriftBand.Holds(band, part, s)) ui.Draw(map, canvas, records: records);
            }
            else if (view is { } v)
            {
                var (from, to) = DriftBand.Range(step, s, band, part);
                if (to > from) world.Draw(v, from, to, records);
            }
        }
    }

    /// <summary>Where the band's particles are drawn, each as a square that moves every frame.</summary>
    public void Record(in WorldView view, DriftBand band, TileDamage tiles) => world.RecordParticles(view, band.From, band.To, tiles);
}
