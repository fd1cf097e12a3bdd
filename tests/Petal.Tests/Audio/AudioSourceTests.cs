/*
 * Checks the audio model, AudioSource and the game's Audio system, without real sound. A
 * RecordingAudioDevice writes each start, stop and volume call as a line of text, and the tests
 * compare those lines with IsPlaying and PlayingVoices. Time moves only through Step, a quarter of
 * a second a frame, so a clip's end falls on a known frame. Voices are numbered from 1 in the
 * order they start, which is how the expected lines tell sounds apart.
 */
using Petal.Audio;
using Petal.Core;

namespace Petal.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// A quarter of a second is exact in binary, so frames add up without rounding: the click lasts
    /// exactly 2 frames and the song 4.
    /// </summary>
    const float Dt = 0.25f;
    static readonly AudioClip Click = Clip("click", 0.5f);
    static readonly AudioClip Song = Clip("song", 1f);

    readonly Game game = new();
    readonly RecordingAudioDevice device = new();

    /// <summary>
    /// Attached before any source exists, so the device hears every call from the first voice on.
    /// </summary>
    public AudioSourceTests() => game.Audio.Device = device;

    // Eight samples a second keeps the clips tiny; lengths stay exact in binary.
    static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 8)], 8);

    AudioSource Source(string name = "fx") => game.CreateObject(name).AddComponent<AudioSource>();

    void Step(int frames)
    {
        for (int i = 0; i < frames; i++) game.Step(Dt);
    }

    [Fact]
    public void TwoOneShotsInTheSameFrameBothSound()
    {
        var fx = Source();

        fx.PlayOneShot(Click);
        fx.PlayOneShot(Click);

        Assert.Equal(new[] { "start 1 click 1 once", "start 2 click 1 once" }, device.Calls);
        Assert.Equal(2, game.Audio.PlayingVoices);
        Assert.True(fx.IsPlaying);
    }

    [Theory]
    [InlineData(0, true, 2)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 1)]
    [InlineData(3, true, 1)]
    [InlineData(4, false, 0)]
    public void ASourcePlaysWhileAnyOfItsOneShotsLasts(int frames, bool playing, int voices)
    {
        var fx = Source();
        fx.PlayOneShot(Song);
        fx.PlayOneShot(Click);

        // The click ends on frame 2 and the song on frame 4: a voice is gone on the very frame its
        // length is reached.
        Step(frames);

        Assert.Equal(playing, fx.IsPlaying);
        Assert.Equal(voices, game.Audio.PlayingVoices);
    }

    [Theory]
    [InlineData(false, 3, true)]
    [InlineData(false, 4, false)]
    [InlineData(true, 4, true)]
    [InlineData(true, 400, true)]
    public void TheSetClipPlaysForItsLengthOrUntilStoppedWhenItLoops(bool loop, int frames, bool playing)
    {
        var fx = Source();
        fx.Clip = Song;
        fx.Loop = loop;
        fx.Play();

        // Four frames make exactly the song's one second; 400 make 100 seconds, far past any
        // single run of the loop.
        Step(frames);

        Assert.Equal(playing, fx.IsPlaying);
        // A single call means that looping is left to the device, with no new start each round,
        // and that a clip running out sends no stop.
        Assert.Equal($"start 1 song 1 {(loop ? "loop" : "once")}", Assert.Single(device.Calls));
    }

    [Fact]
    public void StopEndsTheSetClipAndEveryOneShot()
    {
        var fx = Source();
        fx.Clip = Song;
        fx.Loop = true;
        fx.Play();
        fx.PlayOneShot(Click);
        fx.PlayOneShot(Song);
        // Half a second, just enough for the click to end while the song's one-shot goes on.
        Step(2);

        fx.Stop();

        Assert.False(fx.IsPlaying);
        Assert.Equal(0, game.Audio.PlayingVoices);
        // The click (voice 2) has already run out by itself: only sounding voices are stopped.
        Assert.Equal(new[] { "stop 1", "stop 3" }, device.Calls.Where(c => c.StartsWith("stop", StringComparison.Ordinal)));
        Assert.Same(Song, fx.Clip);

        // With nothing left sounding, a second Stop must not reach the device.
        device.Calls.Clear();
        fx.Stop();
        Assert.Empty(device.Calls);
    }

    [Fact]
    public void AVolumeChangeReachesEveryVoiceOfThatSourceOnlyAndVolumeZeroStillPlays()
    {
        var loops = Source("loops");
        var music = Source("BgSound");
        loops.Clip = Song;
        loops.Loop = true;
        loops.Play();
        loops.PlayOneShot(Click);
        music.PlayOneShot(Song);
        // Drops the three start lines, so that only what follows the volume change is compared.
        device.Calls.Clear();

        loops.Volume = 0f;
        loops.PlayOneShot(Click);

        // Voices 1 and 2 belong to this source and change at once. Voice 3 is the other source's
        // and is left alone, and the new one-shot starts as voice 4 at volume 0.
        Assert.Equal(new[] { "volume 1 0", "volume 2 0", "start 4 click 0 once" }, device.Calls);
        Assert.True(loops.IsPlaying);
        // Silent voices still count: three at volume 0 and the other source's one.
        Assert.Equal(4, game.Audio.PlayingVoices);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void TheMusicAndSoundGainsScaleWhatTheDevicePlaysAndLeaveEverySourcesOwnVolumeAlone()
    {
        var fx = Source("fx");
        var music = Source("BgSound");
        // This flag puts the source under MusicGain; the other source, without it, follows
        // SoundGain.
        music.IsMusic = true;
        music.Clip = Song;
        music.Loop = true;
        music.Play();
        fx.PlayOneShot(Click);
        device.Calls.Clear();

        game.Audio.MusicGain = 0.5f;
        game.Audio.SoundGain = 0.25f;
        fx.PlayOneShot(Click);
        fx.Volume = 0f;
        fx.Volume = 1f;

        // The device gets the source's volume times its gain: 1 × 0.5 for the music and 1 × 0.25
        // for the clicks. Setting the volume to 0 and back to 1 returns to 0.25, so the gain isn't
        // lost on the way.
        Assert.Equal(new[] { "volume 1 0.5", "volume 2 0.25", "start 3 click 0.25 once", "volume 2 0", "volume 3 0", "volume 2 0.25", "volume 3 0.25" }, device.Calls);
        Assert.Equal(1f, music.Volume);
        Assert.Equal(1f, fx.Volume);

        // A device attached later starts the music at its gain too.
        var late = new RecordingAudioDevice();
        game.Audio.Device = late;
        Assert.Equal(new[] { "start 1 song 0.5 loop" }, late.Calls);
    }

    [Fact]
    public void SoundsRunOnTheUnscaledClockSoAPausedGameStillHearsItsClicks()
    {
        var fx = Source();
        // At scale 0 game time stands still, yet the click must still end after two quarter-second
        // frames.
        game.Time.TimeScale = 0f;

        fx.PlayOneShot(Click);
        Step(1);
        Assert.True(fx.IsPlaying);
        Step(1);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheSetClipAndChangingTheClipStopsIt()
    {
        var fx = Source();
        fx.Clip = Song;
        fx.Play();
        Step(2);

        fx.Play();
        // Now 1.25 seconds after the first Play but only 0.75 after the second, so the one-second
        // song still sounds only if Play began it again.
        Step(3);
        Assert.True(fx.IsPlaying);

        fx.Clip = Click;
        Assert.False(fx.IsPlaying);
        Assert.Equal(new[] { "start 1 song 1 once", "stop 1", "start 2 song 1 once", "stop 2" }, device.Calls);
    }

    [Fact]
    public void AnEmptyClipPlaysNothing()
    {
        var fx = Source();

        // Covers both ways of having no clip: null passed to a one-shot, and Play on a source
        // whose Clip was never set.
        fx.PlayOneShot(null);
        fx.Play();

        Assert.False(fx.IsPlaying);
        Assert.Empty(device.Calls);
    }

    [Fact]
    public void PlayOnStartBeginsTheMusicAndALateDeviceHearsTheLoopsOnly()
    {
        AudioSource music = null!, fx = null!;
        game.Build(() =>
        {
            music = Source("BgSound");
            music.Clip = Song;
            music.Loop = true;
            music.PlayOnStart = true;
            fx = Source();
        });
        // Building alone starts nothing; PlayOnStart takes effect in the first Step.
        Assert.False(music.IsPlaying);

        Step(1);
        fx.PlayOneShot(Click);
        var late = new RecordingAudioDevice();
        game.Audio.Device = late;

        Assert.True(music.IsPlaying);
        // The device being replaced is told to stop both voices, so it isn't left sounding. The
        // new one gets the loop but not the click, which was already under way.
        Assert.Equal(new[] { "start 1 song 1 loop", "start 2 click 1 once", "stop 1", "stop 2" }, device.Calls);
        Assert.Equal(new[] { "start 1 song 1 loop" }, late.Calls);
    }

    public static TheoryData<string> WaysToSilence => new() { "deactivate", "disable", "destroy" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void ASourceThatStopsBeingLiveStopsItsSounds(string how)
    {
        var fx = Source();
        fx.Clip = Song;
        fx.Loop = true;
        fx.Play();
        fx.PlayOneShot(Click);

        switch (how)
        {
            case "deactivate": fx.Object.SetActive(false); break;
            case "disable": fx.Enabled = false; break;
            default: game.Destroy(fx.Object); break;
        }

        // Skips the two start lines; the loop and the one-shot must both be stopped, whichever way
        // the source was silenced.
        Assert.Equal(new[] { "stop 1", "stop 2" }, device.Calls.Skip(2));
        Assert.False(fx.IsPlaying);
        Assert.Empty(game.Audio.Sources);

        // A destroyed source can't be brought back, so the rest applies only to the other two
        // ways.
        if (how == "destroy") return;
        // Nothing resumes on its own, and playing needs a live source.
        fx.Object.SetActive(true);
        // Only one of the two switches was off, so setting both brings the source back in either
        // case.
        fx.Enabled = true;
        Assert.False(fx.IsPlaying);
        fx.PlayOneShot(Click);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void ACopyOfAPlayingSourcePlaysNothingAndDoesNotStopTheOriginal()
    {
        var fx = Source();
        fx.Clip = Song;
        fx.Loop = true;
        fx.Play();
        fx.PlayOneShot(Click);

        var copy = game.CreateCopy(fx.Object).GetRequired<AudioSource>();
        // The copy takes over the clip but none of the voices, so its Stop must find nothing to
        // end.
        copy.Stop();

        Assert.False(copy.IsPlaying);
        Assert.True(fx.IsPlaying);
        Assert.Same(Song, copy.Clip);
        Assert.DoesNotContain(device.Calls, c => c.StartsWith("stop", StringComparison.Ordinal));
    }

    [Fact]
    public void WhenEveryVoiceIsTakenTheOldestOneShotMakesRoom()
    {
        var first = Source("first");
        var busy = Source("busy");
        first.PlayOneShot(Song);

        // With the first source's song this makes one more one-shot than there are voices, so the
        // last must push out voice 1, the oldest.
        for (int i = 0; i < AudioSystem.OneShotVoices; i++) busy.PlayOneShot(Song);

        Assert.Contains("stop 1", device.Calls);
        Assert.False(first.IsPlaying);
        Assert.True(busy.IsPlaying);
        Assert.Equal(AudioSystem.OneShotVoices, game.Audio.PlayingVoices);
    }

    [Fact]
    public void PlayingAOneShotAllocatesNothing()
    {
        var fx = Source();
        // The recording device builds a string for each call, which would spoil the measurement;
        // this one only counts.
        var counting = new CountingAudioDevice();
        game.Audio.Device = counting;
        // A warm-up, so that one-time allocations on the first plays fall outside the measured
        // stretch.
        for (int i = 0; i < 100; i++) fx.PlayOneShot(Click);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // No frame passes in the loop, so no voice runs out and the plays keep having to replace
        // older ones.
        for (int i = 0; i < 10_000; i++) fx.PlayOneShot(i % 2 == 0 ? Click : Song);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(10_100, counting.Started);
    }

    sealed class CountingAudioDevice : IAudioDevice
    {
        public int Started;

        public void Start(int voice, AudioClip clip, float volume, bool loop) => Started++;

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }
    }
}
