using System.Runtime.InteropServices;
using Raylib_cs;
using Petal.Audio;

namespace Petal.Desktop;

/// <summary>
/// The sound card behind the audio model. A clip that plays once is loaded once and played
/// through aliases of that one sound, so the same click can overlap itself; a looping voice (the
/// music, a shower) is a stream, fed every frame by <see cref="Update"/>, which loops without a seam.
/// </summary>
sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// At 60 frames a second, finished one-shots are swept about twice a second.
    /// </summary>
    const int SweepEveryFrames = 30;

    /// <summary>
    /// Two lists in step: Owners[i] is the voice that last started Slots[i]. Slot 0 holds the
    /// loaded sound and later slots are aliases that share its samples.
    /// </summary>
    sealed class ClipSounds
    {
        public readonly List<Sound> Slots = new();
        public readonly List<int> Owners = new();
    }

    struct Stream
    {
        public int Voice;
        public Music Music;
        /// <summary>
        /// Unmanaged copy of the WAV bytes the decoder reads; zero for a stream opened from a path.
        /// </summary>
        public IntPtr Memory;
    }

    readonly Dictionary<AudioClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, (ClipSounds Sounds, int Slot)> soundVoices = new();
    readonly List<Stream> streams = new();
    readonly List<int> finished = new();
    readonly HashSet<AudioClip> unplayable = new(ReferenceEqualityComparer.Instance);
    readonly Logging.Log log;
    int frame;
    bool held;

    public RaylibAudioDevice(Logging.Log log) => this.log = log;

    /// <summary>Opens the default sound device; null (and one warning) when there is none.</summary>
    public static RaylibAudioDevice? Open(Logging.Log log)
    {
        AlsaErrors.Silence();
        RaylibLog.Quiet = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            // Logging comes back even if opening the device throws.
            RaylibLog.Quiet = false;
        }
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        log.Warning("No sound device: the game runs silent");
        return null;
    }

    public void Start(int voice, AudioClip clip, float volume, bool loop)
    {
        if (unplayable.Contains(clip)) return;
        if (loop) StartStream(voice, clip, volume);
        else StartSound(voice, clip, volume);
    }

    public void Stop(int voice)
    {
        if (soundVoices.Remove(voice, out var s))
        {
            // An entry can outlive its sound until the next sweep. If voice 7 has ended and voice
            // 9 has taken its slot, stopping 7 must not silence 9.
            if (s.Sounds.Owners[s.Slot] == voice) Raylib.StopSound(s.Sounds.Slots[s.Slot]);
            return;
        }
        int i = StreamIndex(voice);
        if (i < 0) return;
        Close(streams[i]);
        streams.RemoveAt(i);
    }

    public void SetVolume(int voice, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (soundVoices.TryGetValue(voice, out var s))
        {
            if (s.Sounds.Owners[s.Slot] == voice) Raylib.SetSoundVolume(s.Sounds.Slots[s.Slot], volume);
            return;
        }
        int i = StreamIndex(voice);
        if (i >= 0) Raylib.SetMusicVolume(streams[i].Music, volume);
    }

    /// <summary>Gain of everything the device plays, 0..1 (the fade of a resting window).</summary>
    public void SetGain(float gain) => Raylib.SetMasterVolume(Math.Clamp(gain, 0f, 1f));

    /// <summary>Holds every voice where it is (a resting window), or lets them go on; no refill is needed meanwhile.</summary>
    public void Hold(bool held)
    {
        if (held == this.held) return;
        this.held = held;
        foreach (var s in streams)
            if (held) Raylib.PauseMusicStream(s.Music);
            else Raylib.ResumeMusicStream(s.Music);
        foreach (var (voice, s) in soundVoices)
        {
            if (s.Sounds.Owners[s.Slot] != voice) continue;
            if (held) Raylib.PauseSound(s.Sounds.Slots[s.Slot]);
            else Raylib.ResumeSound(s.Sounds.Slots[s.Slot]);
        }
    }

    /// <summary>Once a frame: refills the streams and forgets one-shots that have run out.</summary>
    public void Update()
    {
        if (held) return;
        foreach (var s in streams) Raylib.UpdateMusicStream(s.Music);
        if (++frame % SweepEveryFrames != 0) return;
        finished.Clear();
        foreach (var (voice, s) in soundVoices)
            if (s.Sounds.Owners[s.Slot] != voice || !Raylib.IsSoundPlaying(s.Sounds.Slots[s.Slot])) finished.Add(voice);
        foreach (int voice in finished) soundVoices.Remove(voice);
    }

    void StartSound(int voice, AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip, out var set))
        {
            var first = LoadSound(clip);
            if (!Raylib.IsSoundValid(first))
            {
                Unplayable(clip);
                return;
            }
            set = new ClipSounds();
            set.Slots.Add(first);
            // Only a placeholder to keep the lists the same length; the real owner is written once
            // the slot is chosen.
            set.Owners.Add(0);
            sounds.Add(clip, set);
        }
        int slot = FreeSlot(set);
        set.Owners[slot] = voice;
        var sound = set.Slots[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        soundVoices[voice] = (set, slot);
    }

    /// <summary>A slot that is not sounding, or a new alias of the clip's sound when all of them are.</summary>
    static int FreeSlot(ClipSounds set)
    {
        for (int i = 0; i < set.Slots.Count; i++)
            if (!Raylib.IsSoundPlaying(set.Slots[i])) return i;
        set.Slots.Add(Raylib.LoadSoundAlias(set.Slots[0]));
        set.Owners.Add(0);
        return set.Slots.Count - 1;
    }

    Sound LoadSound(AudioClip clip)
    {
        // A clip without a path must carry samples.
        if (clip.AssetPath is { } path) return Raylib.LoadSound(path);
        var samples = clip.Samples!;
        fixed (float* data = samples)
        {
            // SampleCount is counted per channel: 88,200 floats in stereo give 44,100. The samples
            // are 32-bit floats, pinned only while Raylib builds the sound.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    void StartStream(int voice, AudioClip clip, float volume)
    {
        var stream = new Stream { Voice = voice };
        if (clip.AssetPath is { } path)
        {
            stream.Music = Raylib.LoadMusicStream(path);
        }
        else
        {
            // The decoder reads from this memory while it plays, so it lives until the stream closes.
            var wav = WaveFile.Encode(clip.Samples!, clip.SampleRate, clip.Channels);
            stream.Memory = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)stream.Memory, wav.Length));
            fixed (byte* type = ".wav\0"u8)
                stream.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)stream.Memory, wav.Length);
        }
        if (!Raylib.IsMusicValid(stream.Music))
        {
            if (stream.Memory != IntPtr.Zero) NativeMemory.Free((void*)stream.Memory);
            Unplayable(clip);
            return;
        }
        // Set before the stream is added, because the list stores a copy of the struct.
        stream.Music.Looping = true;
        Raylib.SetMusicVolume(stream.Music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(stream.Music);
        streams.Add(stream);
    }

    void Unplayable(AudioClip clip)
    {
        unplayable.Add(clip);
        log.Warning($"Sound \"{clip.Name}\" could not be loaded; it stays silent");
    }

    int StreamIndex(int voice)
    {
        for (int i = 0; i < streams.Count; i++)
            if (streams[i].Voice == voice) return i;
        return -1;
    }

    static void Close(Stream s)
    {
        Raylib.StopMusicStream(s.Music);
        Raylib.UnloadMusicStream(s.Music);
        // Freed only after the unload, since the decoder reads from this memory until then.
        if (s.Memory != IntPtr.Zero) NativeMemory.Free((void*)s.Memory);
    }

    public void Dispose()
    {
        foreach (var s in streams) Close(s);
        streams.Clear();
        foreach (var set in sounds.Values)
        {
            // Aliases go before slot 0, which owns the samples they share.
            for (int i = set.Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(set.Slots[i]);
            Raylib.UnloadSound(set.Slots[0]);
        }
        sounds.Clear();
        soundVoices.Clear();
        Raylib.CloseAudioDevice();
    }
}
