using Petal.Core;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// A run of particle systems in the drawing order that keeps emitting over most of the view, as
/// renderers <see cref="From"/> to <see cref="To"/> (exclusive) of step <see cref="Step"/>, with its
/// first and last renderer. It cuts the drawing order into what lies below it, the band itself and
/// what lies above it, so a host can keep the still parts apart from the particles.
/// </summary>
public readonly record struct DriftBand(int Step, int From, int To, Renderer First, Renderer Last)
{
    /// <summary>What of the drawing order to draw around a band.</summary>
    public enum Part { Whole, Below, Drift, Above }

    /// <summary>
    /// The particle systems next to one another around the first that loops and spawns over at
    /// least half the view each way (<paramref name="viewWidth"/> x <paramref name="viewHeight"/>
    /// pixels at <paramref name="pixelsPerUnit"/>) and is emitting; null when there is none.
    /// </summary>
    public static DriftBand? Find(IReadOnlyList<DrawStep> steps, ReadOnlySpan<Renderer> renderers, float pixelsPerUnit, float viewWidth, float viewHeight)
    {
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.Canvas is not null) continue;
            for (int i = step.From; i < step.To; i++)
            {
                if (renderers[i] is not ParticleSystem p || !p.Looping || !p.IsEmitting
                    || 4f * p.SpawnExtents.X * pixelsPerUnit < viewWidth || 4f * p.SpawnExtents.Y * pixelsPerUnit < viewHeight) continue;
                int from = i, to = i + 1;
                while (from > step.From && renderers[from - 1] is ParticleSystem) from--;
                while (to < step.To && renderers[to] is ParticleSystem) to++;
                return new DriftBand(s, from, to, renderers[from], renderers[to - 1]);
            }
        }
        return null;
    }

    /// <summary>Whether the canvas of step <paramref name="s"/> belongs to <paramref name="part"/> (all of them without a band).</summary>
    public static bool Holds(DriftBand? band, Part part, int s) => band is not { } b || part switch
    {
        Part.Below => s < b.Step,
        Part.Above => s > b.Step,
        Part.Drift => false,
        _ => true,
    };

    /// <summary>The renderers of world step <paramref name="step"/> (number <paramref name="s"/>) that belong to <paramref name="part"/>.</summary>
    public static (int From, int To) Range(DrawStep step, int s, DriftBand? band, Part part)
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
