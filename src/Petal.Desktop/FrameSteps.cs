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
    /// <summary>What of the drawing order to draw, around a <see cref="DriftBand"/>.</summary>
    public enum Part { Whole, Below, Drift, Above }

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
    /// The particle systems around the first one that keeps emitting over most of the view (a
    /// looping system whose spawn area spans at least half the view each way), as renderers
    /// <see cref="DriftBand.From"/> to <see cref="DriftBand.To"/> of the drawing order's step
    /// <see cref="DriftBand.Step"/>; null when there is none.
    /// </summary>
    public DriftBand? FindDrift(in WorldView view)
    {
        game.UI.CollectDrawSteps(steps, worldOnly: false);
        var renderers = game.Rendering.Renderers;
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.Canvas is not null) continue;
            for (int i = step.From; i < step.To; i++)
            {
                if (renderers[i] is not ParticleSystem p || !Drifts(p, view)) continue;
                int from = i, to = i + 1;
                while (from > step.From && renderers[from - 1] is ParticleSystem) from--;
                while (to < step.To && renderers[to] is ParticleSystem) to++;
                return new DriftBand(s, from, to, renderers[from], renderers[to - 1]);
            }
        }
        return null;
    }

    static bool Drifts(ParticleSystem p, in WorldView view) =>
        p.Looping && p.IsEmitting
        && 4f * p.SpawnExtents.X * view.PixelsPerUnit >= view.Width
        && 4f * p.SpawnExtents.Y * view.PixelsPerUnit >= view.Height;

    /// <summary>
    /// With <paramref name="worldOnly"/>, the canvases over the world are left out (a camera render).
    /// Within <paramref name="area"/> of the target, when given, with its scissor on. With a
    /// <paramref name="band"/>, only the <paramref name="part"/> of the order around it.
    /// </summary>
    public void Draw(in WorldView? view, ViewMapping map, bool worldOnly, PixelRect? area = null, DriftBand? band = null, Part part = Part.Whole)
    {
        game.UI.CollectDrawSteps(steps, worldOnly);
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.Canvas is { } canvas)
            {
                if (Holds(band, part, s)) ui.Draw(map, canvas, area);
            }
            else if (view is { } v)
            {
                var (from, to) = Range(step, s, band, part);
                if (to > from) world.Draw(v, from, to, area: area);
            }
        }
    }

    /// <summary>Records what <see cref="Draw"/> would draw of the whole frame (or of its <paramref name="part"/>), in the same order, drawing nothing.</summary>
    public void Record(in WorldView? view, ViewMapping map, FrameDamage records, DriftBand? band = null, Part part = Part.Whole)
    {
        game.UI.CollectDrawSteps(steps, worldOnly: false);
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.Canvas is { } canvas)
            {
                if (Holds(band, part, s)) ui.Draw(map, canvas, records: records);
            }
            else if (view is { } v)
            {
                var (from, to) = Range(step, s, band, part);
                if (to > from) world.Draw(v, from, to, records);
            }
        }
    }

    /// <summary>Where the band's particles are drawn, each as a square that moves every frame.</summary>
    public void Record(in WorldView view, DriftBand band, TileDamage tiles) => world.RecordParticles(view, band.From, band.To, tiles);

    /// <summary>Whether a canvas at step <paramref name="s"/> belongs to the part.</summary>
    static bool Holds(DriftBand? band, Part part, int s) => band is not { } b || part switch
    {
        Part.Below => s < b.Step,
        Part.Above => s > b.Step,
        Part.Drift => false,
        _ => true,
    };

    /// <summary>The renderers of world step <paramref name="s"/> that belong to the part.</summary>
    static (int From, int To) Range(DrawStep step, int s, DriftBand? band, Part part)
    {
        if (band is not { } b || part == Part.Whole) return (step.From, step.To);
        if (s != b.Step) return Holds(band, part, s) ? (step.From, step.To) : (0, 0);
        return part switch
        {
            Part.Below => (step.From, b.From),
            Part.Drift => (b.From, b.To),
            _ => (b.To, step.To),
        };
    }
}
