/*
 * Generates the raw voices that the sound program mixes into effects and music. Each method fills
 * a new Wave sample by sample from a waveform times an envelope; the noise voices are then
 * filtered. Peaks are not brought to a common level here, so the caller has to set the final one.
 * Swish and NoiseLoop draw from one shared generator, which makes their results depend on the
 * order of calls.
 */
namespace SoundSynth;

/// <summary>The instruments: each returns a finished voice with a soft envelope.</summary>
static class Voices
{
    /// <summary>
    /// The fixed seed makes runs repeatable. An added, removed or lengthened noise voice changes
    /// the noise of those made after it.
    /// </summary>
    static readonly Random noise = new(20261223);

    /// <summary>
    /// Equal temperament with MIDI note 69 at 440 Hz; 12 steps double it, so 81 gives 880 Hz.
    /// </summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A bell: sine partials with exponential decay; bright but soft.</summary>
    public static Wave Bell(double hz, double seconds, double decay = 6)
    {
        var w = new Wave(seconds);
        double[] partials = { 1, 2.0, 3.01, 4.2 };
        double[] gains = { 1, 0.35, 0.12, 0.05 };
        for (int i = 0; i < w.Length; i++)
        {
            double t = i / (double)Wave.Rate;
            // The 4 ms ramp avoids a click at the start.
            double env = Math.Exp(-decay * t) * Math.Min(1, t / 0.004);
            double s = 0;
            // Higher partials die away faster: with decay 6 the four rates are 6, 9.6, 13.2 and
            // 16.8 per second, so the tone mellows as it rings.
            for (int p = 0; p < partials.Length; p++)
                s += gains[p] * Math.Sin(2 * Math.PI * hz * partials[p] * t) * Math.Exp(-decay * p * 0.6 * t);
            w.Samples[i] = (float)(s * env);
        }
        return w;
    }

    /// <summary>A pitch sweep on a sine (bloops, pops, plops).</summary>
    public static Wave Sweep(double fromHz, double toHz, double seconds, double decay = 10, double vibratoHz = 0)
    {
        var w = new Wave(seconds);
        double phase = 0;
        for (int i = 0; i < w.Length; i++)
        {
            double t = i / (double)Wave.Rate, x = t / seconds;
            // The glide is even in pitch, not in hertz: 880 to 1320 passes about 1078 halfway.
            // Both ends must be above zero. Vibrato sways the result by 3% either way.
            double hz = fromHz * Math.Pow(toHz / fromHz, x) * (1 + (vibratoHz > 0 ? 0.03 * Math.Sin(2 * Math.PI * vibratoHz * t) : 0));
            // Phase is summed step by step because hz changes; computing it as hz * t would bend
            // the pitch wrongly.
            phase += 2 * Math.PI * hz / Wave.Rate;
            double env = Math.Exp(-decay * t) * Math.Min(1, t / 0.003);
            w.Samples[i] = (float)(Math.Sin(phase) * env);
        }
        return w;
    }

    /// <summary>A soft pluck: triangle wave with a fast decay.</summary>
    public static Wave Pluck(double hz, double seconds, double decay = 14)
    {
        var w = new Wave(seconds);
        for (int i = 0; i < w.Length; i++)
        {
            double t = i / (double)Wave.Rate;
            double ph = hz * t % 1.0;
            // Runs from 1 at ph 0 through -1 at 0.5 and back, so it starts at full height and
            // relies on the 2 ms ramp below.
            double tri = 4 * Math.Abs(ph - 0.5) - 1;
            w.Samples[i] = (float)(tri * Math.Exp(-decay * t) * Math.Min(1, t / 0.002));
        }
        return w;
    }

    /// <summary>Noise with a rise-and-fall envelope, low-passed: swishes, water, fabric.</summary>
    public static Wave Swish(double seconds, double cutoffHz, double peakAt = 0.4)
    {
        var w = new Wave(seconds);
        for (int i = 0; i < w.Length; i++)
        {
            double x = i / (double)w.Length;
            // A straight rise to peakAt, then a squared fall: with 0.4, x = 0.7 gives 0.25. peakAt
            // must lie between 0 and 1.
            double env = x < peakAt ? x / peakAt : Math.Pow((1 - x) / (1 - peakAt), 2);
            w.Samples[i] = (float)((noise.NextDouble() * 2 - 1) * env);
        }
        w.LowPass(cutoffHz);
        w.LowPass(cutoffHz * 1.5);
        w.BlockDc();
        return w;
    }

    /// <summary>A warm pad chord for the music: triangle and sine with slow attack and release.</summary>
    public static Wave Pad(int[] midis, double seconds)
    {
        var w = new Wave(seconds);
        for (int i = 0; i < w.Length; i++)
        {
            double t = i / (double)Wave.Rate;
            // Fades in over 0.25 s and out over the last 0.4 s.
            double env = Math.Min(1, t / 0.25) * Math.Min(1, (seconds - t) / 0.4);
            double s = 0;
            foreach (int m in midis)
            {
                double hz = Note(m);
                double ph = hz * t % 1.0;
                s += 0.6 * Math.Sin(2 * Math.PI * hz * t) + 0.25 * (4 * Math.Abs(ph - 0.5) - 1);
            }
            // Dividing by the note count keeps larger chords from getting louder.
            w.Samples[i] = (float)(s * env / midis.Length);
        }
        return w;
    }

    /// <summary>Loopable filtered noise: the end crossfades into the start, so the seam is silent.</summary>
    public static Wave NoiseLoop(double seconds, double cutoffHz, double crossfade = 0.25)
    {
        // The extra tail is filtered together with the body, so it carries on smoothly from the
        // loop's last sample. crossfade must not exceed seconds, or the blend would run past the
        // end of w.
        var raw = new Wave(seconds + crossfade);
        for (int i = 0; i < raw.Length; i++) raw.Samples[i] = (float)(noise.NextDouble() * 2 - 1);
        raw.LowPass(cutoffHz);
        raw.LowPass(cutoffHz);
        raw.BlockDc();
        var w = new Wave(seconds);
        int n = w.Length, x = raw.Length - n;
        for (int i = 0; i < n; i++) w.Samples[i] = raw.Samples[i];
        for (int i = 0; i < x; i++)
        {
            float a = i / (float)x;
            // At i = 0 this is raw[n], the sample that follows the loop's last one, raw[n - 1], so
            // the repeat joins up. The weight then moves to the loop's own start.
            w.Samples[i] = raw.Samples[i] * a + raw.Samples[n + i] * (1 - a);
        }
        return w;
    }
}
