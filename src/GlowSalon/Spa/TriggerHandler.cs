using GlowSalon.Audio;
using GlowSalon.Scenes;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.Spa;

/// <summary>
/// The contact rules on every object a dragged tool or item acts on. Each time another trigger
/// enters this object's collider, the rules of the active scene look at the two object names:
/// in the spa they soap and rinse bubbles, pop pimples, wash the mask off, remove blackheads and
/// pull brow hairs, count the finished parts in <see cref="count"/>, and close each step.
/// </summary>
public sealed class TriggerHandler : Component
{
    public static TriggerHandler instance = null!;

    /// <summary>Face parts finished in the running spa step; every scene start sets it to 0.</summary>
    public static int count;

    const int Bubbles = 5;
    const int Pimples = 5;
    const int Blackheads = 2;

    static SoundManager Sound => SoundManager.instance;
    static SpaSceneHandler Spa => SpaSceneHandler.instance;

    SpriteRenderer Sprite => Object.GetRequired<SpriteRenderer>();
    Collider2D OwnCollider => Object.GetRequired<Collider2D>();

    protected override void OnStarted() => instance = this;

    protected override void OnContactEntered(Collider2D other)
    {
        // The make-up level's rules (blush spot, then dress drop) and the mini-game's bucket
        // catch join this dispatch with their levels.
        if (Game.ActiveSceneName == SceneNames.SapScene) SpaRules(other);
    }

    /// <summary>Each rule is tested on its own; a later one sees what an earlier one changed.</summary>
    void SpaRules(Collider2D other)
    {
        string hit = other.Object.Name;
        if (Object.Name == "bubble" && hit == "SoapHit") SoapBubble(other);
        if (Object.Name == "wash" && hit == "ShowerHit") RinseBubble(other);
        if (Object.Name == "pimple" && hit == "PimpleHit") PopPimple(other);
        if (Object.Name == "maskHit" && hit == "ShowerHit") WashMaskOff(other);
        if (Object.Name == "blackHead" && hit == "BlushHit") RemoveBlackhead(other);
        if (Object.Name == "roughBrow" && hit == "TwezzerHit") PullBrowHair(other);
    }

    /// <summary>The tool is the parent of its contact object.</summary>
    static SceneObject ToolOf(Collider2D other) => other.Transform.Parent!.Object;

    void SoapBubble(Collider2D other)
    {
        HidePointer();
        // Soap in the eyes: they close and stop blinking until the rinse is done.
        Spa.Eyes.GetRequired<Animator>().enabled = false;
        Spa.Eyes.Child(0).GetRequired<SpriteRenderer>().enabled = true;
        Spa.Eyes.Child(1).GetRequired<SpriteRenderer>().enabled = false;
        if (Sprite.color.a < 1f)
        {
            Sound.PlayComplete(Sound.foamWashing);
            AddAlpha(0.2f);
            return;
        }
        Object.Name = "wash";
        count++;
        if (count != Bubbles) return;
        count = 0;
        ToolOf(other).SetActive(false);
        Spa.DirtParent.SetActive(false);
        Sparkle();
        AdvanceIn2s();
        Vibrate();
    }

    void RinseBubble(Collider2D other)
    {
        HidePointer();
        if (Sprite.color.a > 0f)
        {
            AddAlpha(-0.2f);
            return;
        }
        OwnCollider.enabled = false;
        count++;
        if (count != Bubbles) return;
        Sound.StopLoop();
        count = 0;
        ToolOf(other).SetActive(false);
        Spa.ShampooParent.SetActive(false);
        var eyes = Spa.Eyes.GetRequired<Animator>();
        eyes.enabled = true;
        eyes.Restart();
        Spa.PimplePOP();
        Sparkle();
        AdvanceIn2s();
        Vibrate();
    }

    void PopPimple(Collider2D other)
    {
        Sound.PlayComplete(Sound.pimplePick);
        HidePointer();
        OwnCollider.enabled = false;
        // The pulse keeps running underneath; this grow and the fall win while they last.
        Transform.Scale(1f, 1f).OnComplete(() =>
            Transform.MoveLocalY(-10f, 2f).OnComplete(() =>
            {
                Object.SetActive(false);
                count++;
                if (count != Pimples) return;
                count = 0;
                ToolOf(other).SetActive(false);
                Spa.PimpleDirt.SetActive(false);
                Sparkle();
                AdvanceIn2s();
                Vibrate();
            }));
    }

    void WashMaskOff(Collider2D other)
    {
        HidePointer();
        var bar = Spa.fillBar;
        bar.Transform.Parent!.Object.SetActive(true);
        if (bar.fillAmount < 1f)
        {
            float now = bar.fillAmount;
            bar.Fill(now + 0.1f, 0.5f).From(now);
            return;
        }
        Sound.StopLoop();
        Object.SetActive(false);
        other.Object.SetActive(false);
        ToolOf(other).SetActive(false);
        var mask = Spa.faceMask.Transform;
        mask.ScaleX(0f, 2f);
        mask.MoveY(-5f, 2f).OnComplete(() =>
        {
            Sparkle();
            Spa.faceMask.SetActive(false);
            Spa.ShowerMask.SetActive(false);
            var orange = Spa.Orange;
            orange.Transform.MoveLocalX(-20f, 5f).OnComplete(() => orange.SetActive(false));
            var lipCap = Spa.lipCap;
            lipCap.Transform.MoveLocalY(-10f, 5f).OnComplete(() =>
            {
                lipCap.SetActive(false);
                Spa.fillBar.Transform.Parent!.Object.SetActive(false);
                CallingFunction();
            });
        });
        Vibrate();
    }

    void RemoveBlackhead(Collider2D other)
    {
        HidePointer();
        if (Sprite.color.a > 0f)
        {
            AddAlpha(-0.2f);
            return;
        }
        Object.SetActive(false);
        count++;
        if (count != Blackheads) return;
        Sparkle();
        count = 0;
        ToolOf(other).SetActive(false);
        Spa.BlackheadParent.SetActive(false);
        AdvanceIn2s();
        Vibrate();
    }

    void PullBrowHair(Collider2D other)
    {
        HidePointer();
        Sound.PlayEffect(Sound.tweezerHit);
        OwnCollider.enabled = false;
        var tweezers = ToolOf(other);
        var pinch = tweezers.Child(1).GetRequired<Animator>();
        pinch.enabled = true;
        pinch.Restart();
        Transform.MoveY(-5f, 2f).OnComplete(() =>
        {
            count++;
            if (count == Spa.EyebrowParent.Transform.ChildCount)
            {
                Sparkle();
                count = 0;
                Spa.EyebrowParent.SetActive(false);
                tweezers.SetActive(false);
                AdvanceIn2s();
            }
            Object.SetActive(false);
        });
    }

    /// <summary>Closes the step: the loop sound stops and the tool bar moves on.</summary>
    void CallingFunction()
    {
        Sound.StopLoop();
        Spa.BarToolsEnabling();
        Spa.SCrollerMoveFun();
    }

    void AddAlpha(float step)
    {
        var sprite = Sprite;
        sprite.color = sprite.color with { a = sprite.color.a + step };
    }

    static void HidePointer() => Spa.Pointer.SetActive(false);

    static void Sparkle()
    {
        Spa.SparkParticle.Object.SetActive(true);
        Spa.SparkParticle.Play();
    }

    /// <summary>Runs even when this part's object (or its parent) has been switched off meanwhile.</summary>
    void AdvanceIn2s() => Schedule(nameof(CallingFunction), 2f);

    void Vibrate()
    {
        if (Game.Prefs.GetInt(PrefKeys.Vibration) == 1) Game.Device.Vibrate();
    }
}
