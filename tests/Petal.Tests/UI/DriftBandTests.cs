/*
 * Checks how DriftBand picks a run of neighbouring particle systems out of the draw order, and how
 * a frame is then split into the parts below, in and above it. Scene supplies seven renderers and
 * three draw steps, with the system under test at index 2. Find returns the band or null, and
 * Range and Holds then tell which renderers and canvases of a step belong to a part.
 */
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tests.UI;

public class DriftBandTests
{
    // A full HD view of a camera ten units high.
    const float PixelsPerUnit = 108f, ViewWidth = 1920f, ViewHeight = 1080f;

    /// <summary>
    /// A system that is not played stays stopped even when it loops, which one of the cases without
    /// a band relies on.
    /// </summary>
    static ParticleSystem Emitting(ParticlePreset preset, bool looping = true, bool playing = true)
    {
        var p = new ParticleSystem(preset) { Looping = looping };
        if (playing) p.Play();
        return p;
    }

    /// <summary>The background, a small looping sparkle, the wide drifting stars, a tap burst, a card, the girl; a canvas; one renderer lifted over it.</summary>
    static (Renderer[] Renderers, DrawStep[] Steps) Scene(ParticleSystem stars)
    {
        Renderer[] renderers = [new SpriteRenderer(), Emitting(ParticlePreset.Sparkle), stars, Emitting(ParticlePreset.TapBurst, looping: false, playing: false),
            new SpriteRenderer(), new SpriteRenderer(), new SpriteRenderer()];
        // The end of a step's range is exclusive: the first step draws renderers 0 to 5, the
        // second only the canvas, and the third renderer 6.
        return (renderers, [new DrawStep(0, 6, null), new DrawStep(0, 0, new UiCanvas()), new DrawStep(6, 7, null)]);
    }

    [Fact]
    public void The_band_is_every_particle_system_next_to_the_one_drifting_over_the_view()
    {
        var stars = Emitting(ParticlePreset.WideStars);
        var (renderers, steps) = Scene(stars);
        var band = DriftBand.Find(steps, renderers, PixelsPerUnit, ViewWidth, ViewHeight);
        // Step 0, renderers 1 up to but not including 4. The sparkle and the stopped tap burst
        // join only as neighbours of the stars; the sprites at 0 and 4 end the run.
        Assert.Equal(new DriftBand(0, 1, 4, renderers[1], renderers[3]), band);
    }

    /// <summary>
    /// Each system takes the place of the stars. The looping sparkle at index 1 is present every
    /// time, so these cases also show that it makes no band by itself.
    /// </summary>
    public static TheoryData<string, ParticleSystem> NoBand => new()
    {
        { "not looping: it stops by itself", Emitting(ParticlePreset.WideStars, looping: false) },
        { "looping but stopped", Emitting(ParticlePreset.WideStars, playing: false) },
        { "looping but spawning in a small part of the view", Emitting(ParticlePreset.Sparkle) },
    };

    [Theory]
    [MemberData(nameof(NoBand))]
    public void Without_a_system_drifting_over_the_view_there_is_no_band(string why, ParticleSystem stars)
    {
        var (renderers, steps) = Scene(stars);
        Assert.True(DriftBand.Find(steps, renderers, PixelsPerUnit, ViewWidth, ViewHeight) is null, why);
    }

    /// <summary>Drawn as below, band, above, the frame draws every renderer and canvas once, in the order of the whole frame.</summary>
    [Fact]
    public void Below_band_and_above_draw_the_whole_order_once()
    {
        var (renderers, steps) = Scene(Emitting(ParticlePreset.WideStars));
        var band = DriftBand.Find(steps, renderers, PixelsPerUnit, ViewWidth, ViewHeight);
        // Replays a frame for one part and lists what it would draw: a canvas is taken or left
        // whole by Holds, while a step of renderers is narrowed by Range, possibly to nothing.
        List<string> Drawn(DriftBand? b, DriftBand.Part part)
        {
            var drawn = new List<string>();
            for (int s = 0; s < steps.Length; s++)
            {
                if (steps[s].Canvas is not null)
                {
                    if (DriftBand.Holds(b, part, s)) drawn.Add($"canvas {s}");
                    continue;
                }
                var (from, to) = DriftBand.Range(steps[s], s, b, part);
                for (int i = from; i < to; i++) drawn.Add($"renderer {i}");
            }
            return drawn;
        }
        var whole = Drawn(null, DriftBand.Part.Whole);
        Assert.Equal(whole, Drawn(band, DriftBand.Part.Whole));
        Assert.Equal(["renderer 0"], Drawn(band, DriftBand.Part.Below));
        Assert.Equal(["renderer 1", "renderer 2", "renderer 3"], Drawn(band, DriftBand.Part.Drift));
        // Compares order as well as content, so a renderer drawn twice, left out or moved to
        // another part would fail. Above is left with renderers 4 and 5, canvas 1 and renderer 6.
        Assert.Equal(whole, [.. Drawn(band, DriftBand.Part.Below), .. Drawn(band, DriftBand.Part.Drift), .. Drawn(band, DriftBand.Part.Above)]);
    }
}
