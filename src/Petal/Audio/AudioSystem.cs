using Petal.Core;

namespace Petal.Audio;

/// <summary>
/// The audio model: every live <see cref="AudioSource"/> and the voices they play, tracked by
/// clip length so that "playing" means the same headless as with a sound device.
/// Audio runs on the unscaled clock: with the game paused (time scale 0, settings open) the
/// music and button clicks still play, and sounds still end.
/// With no <see cref="Device"/> attached (headless, --mute) the model runs and nothing sounds.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>One-shots that can sound at once over all sources; a further one replaces the oldest.</summary>
    public const int OneShotVoices = 32;

    readonly Game game;
    readonly List<AudioSource> sources = new();
    readonly OneShotVoice[] oneShots = new OneShotVoice[OneShotVoices];
    int ring;
    int lastVoiceId;
    IAudioDevice? device;

    float musicGain = 1f, soundGain = 1f;

    internal AudioSystem(Game game) => this.game = game;

    /// <summary>
    /// 0..1 over every music source, on top of each source's own volume: a master level of its
    /// own, so a source's volume stays exactly what the game set it to.
    /// </summary>
    public float MusicGain
    {
        get => musicGain;
        set => SetGain(ref musicGain, value, music: true);
    }

    /// <summary>0..1 over every other source (effects, loops), as <see cref="MusicGain"/> is over music.</summary>
    public float SoundGain
    {
        get => soundGain;
        set => SetGain(ref soundGain, value, music: false);
    }

    void SetGain(ref float gain, float value, bool music)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == gain) return;
        gain = v;
        foreach (var s in sources)
            if (s.IsMusic == music) ApplyVolume(s);
    }

    /// <summary>What the device plays the source at: its volume times the gain of its kind.</summary>
    internal float Heard(AudioSource source) => source.Volume * (source.IsMusic ? musicGain : soundGain);

    internal void ApplyVolume(AudioSource source)
    {
        float v = Heard(source);
        if (source.MainVoice != 0) SetVoiceVolume(source.MainVoice, v);
        SetOneShotVolumeOf(source, v);
    }

    /// <summary>Every live (enabled, active) audio source.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>
    /// The sound output. Attaching one starts the loops that are running now (the music), so a
    /// device that comes up late still plays them; detaching stops what it was playing.
    /// </summary>
    internal IAudioDevice? Device
    {
        get => device;
        set
        {
            if (ReferenceEquals(device, value)) return;
            var old = device;
            device = value;
            double now = Now;
            foreach (var s in sources)
            {
                if (!s.MainSounding(now)) continue;
                old?.Stop(s.MainVoice);
                if (s.MainLoops) value?.Start(s.MainVoice, s.MainClip!, Heard(s), loop: true);
            }
            if (old is null) return;
            foreach (ref var v in oneShots.AsSpan())
                if (v.Owner is not null && v.End > now) old.Stop(v.Id);
        }
    }

    /// <summary>Voices sounding now: set clips and one-shots of every source, volume 0 included.</summary>
    public int PlayingVoices
    {
        get
        {
            double now = Now;
            int n = 0;
            foreach (var s in sources)
                if (s.MainSounding(now)) n++;
            foreach (ref var v in oneShots.AsSpan())
                if (v.Owner is not null && v.End > now) n++;
            return n;
        }
    }

    internal double Now => game.Time.UnscaledTime;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal int StartVoice(AudioClip clip, float volume, bool loop)
    {
        if (++lastVoiceId <= 0) lastVoiceId = 1;
        device?.Start(lastVoiceId, clip, volume, loop);
        return lastVoiceId;
    }

    internal void StopVoice(int voice) => device?.Stop(voice);

    internal void SetVoiceVolume(int voice, float volume) => device?.SetVolume(voice, volume);

    /// <summary>Takes the next slot of the ring, stopping the oldest one-shot if it still sounds.</summary>
    internal void StartOneShot(AudioSource owner, AudioClip clip)
    {
        double now = Now;
        ref var slot = ref oneShots[ring];
        ring = (ring + 1) % OneShotVoices;
        var stolenFrom = slot.Owner is not null && slot.End > now ? slot.Owner : null;
        if (stolenFrom is not null) StopVoice(slot.Id);
        slot.Owner = owner;
        slot.End = now + clip.Length;
        slot.Id = StartVoice(clip, Heard(owner), loop: false);
        if (slot.End > owner.OneShotsEnd) owner.OneShotsEnd = slot.End;
        if (stolenFrom is not null) stolenFrom.OneShotsEnd = OneShotsEnd(stolenFrom, now);
    }

    internal void StopOneShotsOf(AudioSource owner)
    {
        double now = Now;
        foreach (ref var v in oneShots.AsSpan())
        {
            if (!ReferenceEquals(v.Owner, owner)) continue;
            if (v.End > now) StopVoice(v.Id);
            v.Owner = null;
        }
    }

    internal void SetOneShotVolumeOf(AudioSource owner, float volume)
    {
        if (device is null) return;
        double now = Now;
        foreach (ref var v in oneShots.AsSpan())
            if (ReferenceEquals(v.Owner, owner) && v.End > now) device.SetVolume(v.Id, volume);
    }

    double OneShotsEnd(AudioSource owner, double now)
    {
        double end = 0;
        foreach (ref var v in oneShots.AsSpan())
            if (ReferenceEquals(v.Owner, owner) && v.End > now) end = Math.Max(end, v.End);
        return end;
    }

    /// <summary>Each frame: forgets voices that have run out, so finished sounds hold no source.</summary>
    internal void Update()
    {
        double now = Now;
        foreach (ref var v in oneShots.AsSpan())
            if (v.Owner is not null && v.End <= now) v.Owner = null;
        foreach (var s in sources) s.RetireMain(now);
    }
}
