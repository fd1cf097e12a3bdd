namespace Petal.Audio;

/// <summary>
/// A sound: its name, its length in seconds and where its samples come from, either a file
/// the host decodes or PCM samples made in code. Playback is tracked by <see cref="Length"/>,
/// so a clip counts as playing headless too.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float length, string? assetPath, float[]? samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
        AssetPath = assetPath;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip in a sound file; the asset layer knows its length.</summary>
    public AudioClip(string name, float length, string assetPath)
        : this(name, length, assetPath ?? throw new ArgumentNullException(nameof(assetPath)), null, 0, 0)
    {
    }

    /// <summary>
    /// A clip from PCM samples in -1..1, interleaved when there is more than one channel.
    /// The clip keeps the array: do not change it afterwards.
    /// </summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        float length = (float)((double)samples.Length / channels / sampleRate);
        return new AudioClip(name, length, null, samples, sampleRate, channels);
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The sound file, or null for a clip made from samples.</summary>
    public string? AssetPath { get; }

    /// <summary>The PCM samples of a clip made in code, or null for a file.</summary>
    public float[]? Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public override string ToString() => Name;
}
