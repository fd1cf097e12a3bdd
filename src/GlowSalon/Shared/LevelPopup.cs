using System.Numerics;
using GlowSalon.Audio;
using Petal.Audio;
using Petal.Core;
using Petal.Tweening;

namespace GlowSalon.Shared;

/// <summary>How every level ends: its log line and clip, then its pop-up's panel grows in from nothing.</summary>
public static class LevelPopup
{
    /// <summary>The log line of a lost game; the ad network hears it.</summary>
    public const string FailLine = "Level fail";

    static readonly Vector3 PoppedIn = new(1f, 1f, 0f);

    public static void Show(Game game, string line, AudioClip? clip, SceneObject pop)
    {
        game.Log.Info(line);
        // What playing the level left (strokes, meshes, tweens) is garbage now: it goes before the
        // photo and the way out add their own, not whenever the collector next happens to run.
        game.ReleaseMemory();
        SoundManager.instance.PlayEffect(clip);
        pop.SetActive(true);
        var panel = pop.Child(0).Transform;
        panel.LocalScale = Vector3.Zero;
        panel.Scale(PoppedIn, 0.5f).SetEase(Ease.OutFlash);
    }
}
