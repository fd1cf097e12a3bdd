using Petal.Audio;

namespace Petal.Tests.Audio;

/// <summary>Writes down every call the audio model makes, one line each.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = new();

    public void Start(int voice, AudioClip clip, float volume, bool loop) => Calls.Add($"start {voice} {clip.Name} {volume} {(loop ? "loop" : "once")}");

    public void Stop(int voice) => Calls.Add($"stop {voice}");

    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");
}
