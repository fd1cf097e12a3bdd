using Petal.Core;

namespace Petal.Audio;

/// <summary>
/// Plays clips: one set <see cref="Clip"/> (started with <see cref="Play"/>, looping or not) and
/// any number of overlapping one-shots. It plays only while live; disabling or destroying it
/// stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? setClip;
    float level = 1f;

    /// <summary>Whether <see cref="Play"/> repeats the set clip; read when it starts.</summary>
    public bool Loop;

    /// <summary>Plays the set clip once the source has started (the music object).</summary>
    public bool PlayOnStart;

    /// <summary>Music is heard at the audio system's music gain, everything else at its sound gain.</summary>
    public bool IsMusic;

    internal int MainVoice { get; private set; }
    internal AudioClip? MainClip { get; private set; }
    internal bool MainLoops { get; private set; }
    internal double MainEnd { get; private set; }

    /// <summary>When the last of this source's one-shots ends (unscaled seconds).</summary>
    internal double OneShotsEnd { get; set; }

    /// <summary>The clip <see cref="Play"/> starts; changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => setClip;
        set
        {
            if (ReferenceEquals(setClip, value)) return;
            setClip = value;
            StopMain();
        }
    }

    /// <summary>0..1, applied at once to everything the source plays. A source at 0 still counts as playing.</summary>
    public float Volume
    {
        get => level;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == level) return;
            level = v;
            if (IsLive) Game.Audio.ApplyVolume(this);
        }
    }

    /// <summary>True while the set clip plays (always, when it loops) or any one-shot is within its length.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsLive) return false;
            double now = Game.Audio.Now;
            return MainSounding(now) || now < OneShotsEnd;
        }
    }

    /// <summary>Starts the set clip from its beginning, restarting it if it plays.</summary>
    public void Play()
    {
        StopMain();
        if (setClip is null || !IsLive) return;
        MainClip = setClip;
        MainLoops = Loop;
        MainEnd = Game.Audio.Now + setClip.Length;
        MainVoice = Game.Audio.StartVoice(setClip, Game.Audio.Heard(this), Loop);
    }

    /// <summary>Plays <paramref name="once"/> over whatever already plays; allocates nothing.</summary>
    public void PlayOneShot(AudioClip? once)
    {
        if (once is null || !IsLive) return;
        Game.Audio.StartOneShot(this, once);
    }

    /// <summary>Stops the set clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        if (Object is not null) Game.Audio.StopOneShotsOf(this);
        OneShotsEnd = 0;
    }

    internal bool MainSounding(double now) => MainVoice != 0 && (MainLoops || now < MainEnd);

    internal void RetireMain(double now)
    {
        if (MainVoice != 0 && !MainSounding(now)) ForgetMain();
    }

    void StopMain()
    {
        if (MainVoice == 0) return;
        if (MainSounding(Game.Audio.Now)) Game.Audio.StopVoice(MainVoice);
        ForgetMain();
    }

    void ForgetMain()
    {
        MainVoice = 0;
        MainClip = null;
        MainLoops = false;
    }

    protected internal override void OnStarted()
    {
        if (PlayOnStart) Play();
    }

    internal override void EngineLive() => Game.Audio.Register(this);

    internal override void EngineDead()
    {
        Stop();
        Game.Audio.Unregister(this);
    }

    protected internal override void OnCopied(Component original)
    {
        // A copy has played nothing yet.
        ForgetMain();
        OneShotsEnd = 0;
    }
}
