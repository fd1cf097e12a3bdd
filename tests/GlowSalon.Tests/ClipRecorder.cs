using Petal.Audio;

namespace GlowSalon.Tests;

/// <summary>Keeps the name of every clip started on the sound output.</summary>
sealed class ClipRecorder : IAudioDevice
{
    public List<string> Started { get; } = new();

    public void Start(int voice, AudioClip clip, float volume, bool loop) => Started.Add(clip.Name);

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }
}
