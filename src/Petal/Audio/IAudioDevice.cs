namespace Petal.Audio;

/// <summary>
/// The sound output that mirrors the audio model. Voices are numbered by the model; a voice
/// that reaches its end is not stopped by the model, the device lets it run out by itself.
/// Every call comes from the game's main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> from its beginning as <paramref name="voice"/>, volume 0..1.</summary>
    void Start(int voice, AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);
}
