namespace SoundSynth;

/// <summary>A mono buffer of float samples with the few operations the instruments need.</summary>
sealed class Wave
{
    public const int Rate = 44100;

    public Wave(double seconds) => Samples = new float[(int)Math.Round(seconds * Rate)];

    public Wave(int length) => Samples = new float[length];

    public float[] Samples { get; }
    public int Length => Samples.Length;
    public double Seconds => Length / (double)Rate;

    /// <summary>Adds <paramref name="voice"/> at <paramref name="at"/> seconds; with wrap, tails run past the end into the start (seamless loops).</summary>
    public void Mix(Wave voice, double at, float gain = 1f, bool wrap = false)
    {
        int start = (int)Math.Round(at * Rate);
        for (int i = 0; i < voice.Length; i++)
        {
            int j = start + i;
            if (wrap) j %= Length;
            else if (j >= Length) break;
            Samples[j] += voice.Samples[i] * gain;
        }
    }

    /// <summary>Scales so the highest peak sits at <paramref name="dbfs"/>.</summary>
    public void Normalize(double dbfs)
    {
        float peak = 0f;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak == 0f) return;
        float target = (float)Math.Pow(10, dbfs / 20);
        for (int i = 0; i < Length; i++) Samples[i] *= target / peak;
    }

    /// <summary>Short fades at both ends, so a one-shot never starts or stops with a click.</summary>
    public void SoftEdges(double fadeIn = 0.003, double fadeOut = 0.02)
    {
        int a = Math.Min(Length, (int)(fadeIn * Rate)), b = Math.Min(Length, (int)(fadeOut * Rate));
        for (int i = 0; i < a; i++) Samples[i] *= i / (float)a;
        for (int i = 0; i < b; i++) Samples[Length - 1 - i] *= i / (float)b;
    }

    /// <summary>One-pole low-pass; with wrap the filter state runs around once so the loop seam matches.</summary>
    public void LowPass(double cutoffHz, bool wrap = false)
    {
        float k = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Rate));
        float y = 0f;
        if (wrap)
            for (int i = 0; i < Length; i++) y += k * (Samples[i] - y);
        for (int i = 0; i < Length; i++)
        {
            y += k * (Samples[i] - y);
            Samples[i] = y;
        }
    }

    /// <summary>
    /// One-pole high-pass at about 20 Hz: takes out the slow drift that low-passed noise carries,
    /// which would otherwise sit as a DC offset under the sound.
    /// </summary>
    public void BlockDc()
    {
        const float r = 0.997f;
        float x1 = 0f, y = 0f;
        for (int i = 0; i < Length; i++)
        {
            float x = Samples[i];
            y = x - x1 + r * y;
            x1 = x;
            Samples[i] = y;
        }
    }

    /// <summary>Subtracts the mean; a constant, so a loop's seam stays as it was.</summary>
    public void RemoveMean()
    {
        double sum = 0;
        foreach (var s in Samples) sum += s;
        float mean = (float)(sum / Math.Max(1, Length));
        for (int i = 0; i < Length; i++) Samples[i] -= mean;
    }

    /// <summary>Root mean square level in dBFS.</summary>
    public double RmsDb()
    {
        double sum = 0;
        foreach (var s in Samples) sum += (double)s * s;
        return 10 * Math.Log10(Math.Max(1e-20, sum / Math.Max(1, Length)));
    }

    /// <summary>Scales so the root mean square level sits at <paramref name="dbfs"/>.</summary>
    public void NormalizeRms(double dbfs)
    {
        float gain = (float)Math.Pow(10, (dbfs - RmsDb()) / 20);
        for (int i = 0; i < Length; i++) Samples[i] *= gain;
    }

    /// <summary>The highest peak in dBFS.</summary>
    public double PeakDb()
    {
        float peak = 0f;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return 20 * Math.Log10(Math.Max(1e-10, peak));
    }

    public void WriteWav(string path)
    {
        using var f = new BinaryWriter(File.Create(path));
        int bytes = Length * 2;
        f.Write("RIFF"u8);
        f.Write(36 + bytes);
        f.Write("WAVEfmt "u8);
        f.Write(16);
        f.Write((short)1);
        f.Write((short)1);
        f.Write(Rate);
        f.Write(Rate * 2);
        f.Write((short)2);
        f.Write((short)16);
        f.Write("data"u8);
        f.Write(bytes);
        foreach (var s in Samples)
            f.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }
}
