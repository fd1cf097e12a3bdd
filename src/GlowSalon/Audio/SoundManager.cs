/*
 * Plays clips through three audio sources: one for single effects, one for a general loop and one
 * for the conveyor belt, so both loops can sound together and effects can play over them. Other
 * components reach it through the static instance, and the settings panel mutes or restores all
 * three sources at once.
 */
using Petal.Audio;
using Petal.Core;

namespace GlowSalon.Audio;

/// <summary>Every sound effect of the game goes through here; the manager created last is the instance.</summary>
public sealed class SoundManager : Component
{
    /// <summary>
    /// Null until a manager's OnCreated has run and again after ResetStatics, so callers must not
    /// use it earlier.
    /// </summary>
    public static SoundManager instance = null!;

    public AudioSource effectSource = null!;
    public AudioSource loopSource = null!;
    public AudioSource _convyerBelt = null!;

    public AudioClip? buttonClick;
    public AudioClip? normalTap;
    public AudioClip? okIndicationTap;
    public AudioClip? playTap;
    public AudioClip? levelTap;
    public AudioClip? levelSwip;
    public AudioClip? leftBarClick;
    public AudioClip? rightBarClick;
    public AudioClip? clothCover;
    public AudioClip? cucmberPlace;
    public AudioClip? levelComplete;
    public AudioClip? levelFail;
    public AudioClip? bucketDrop;
    public AudioClip? tweezerHit;
    public AudioClip? foamWashing;
    public AudioClip? pimplePick;
    public AudioClip? maskBrush;
    public AudioClip? dressUp;
    public AudioClip? shower;
    public AudioClip? convyerBelt;
    public AudioClip? hitPSEffect;
    public AudioClip? cameraShutter;
    public List<AudioClip> arrayOfCheerUps = new();

    protected override void OnCreated() => instance = this;

    internal static void ResetStatics() => instance = null!;

    public void PlayEffect(AudioClip? clip) => effectSource.PlayOneShot(clip);

    public void PlayComplete(AudioClip? clip)
    {
        // A clip asked for while the effect source is busy is dropped, not queued.
        if (!effectSource.IsPlaying) effectSource.PlayOneShot(clip);
    }

    public void PlayLoop(AudioClip? clip)
    {
        // Replaces the clip of any loop already set. Repeating depends on the source's own
        // setting, which is not changed here.
        loopSource.Clip = clip;
        loopSource.Play();
    }

    public void StopLoop()
    {
        loopSource.Stop();
        loopSource.Clip = null;
    }

    public void ConvyerBeltLoop(AudioClip? clip)
    {
        _convyerBelt.Clip = clip;
        _convyerBelt.Play();
    }

    public void ConvyerBeltLoopStop()
    {
        _convyerBelt.Stop();
        _convyerBelt.Clip = null;
    }

    public void LoopSoundVolume_One()
    {
        loopSource.Volume = 1f;
        effectSource.Volume = 1f;
        _convyerBelt.Volume = 1f;
    }

    public void LoopSoundVolume_Zero()
    {
        loopSource.Volume = 0f;
        effectSource.Volume = 0f;
        _convyerBelt.Volume = 0f;
    }

    public void PlayCherUp()
    {
        // The list needs at least one clip, because the drawn index is used without a check.
        int i = Game.Random.Range(0, arrayOfCheerUps.Count);
        effectSource.PlayOneShot(arrayOfCheerUps[i]);
        effectSource.PlayOneShot(hitPSEffect);
    }
}
