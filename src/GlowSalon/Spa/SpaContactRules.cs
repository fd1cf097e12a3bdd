/*
 * Turns contacts between spa tools and parts of the face into progress through the level. Test
 * picks a rule by the names of the two touching objects, and the rule fades, moves or switches off
 * the part. Finished parts add to the static TriggerHandler.count, which the steps share, so the
 * rule that reaches its total sets it back to 0 for the next step. That rule also puts the tool
 * away and schedules the advance of the tool bar; the mask wash measures progress by the fill bar
 * instead and advances at the end of its tweens. SpaSceneHandler must have started first, because
 * the rules work on its instance.
 */
using GlowSalon.Audio;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.Spa;

/// <summary>
/// The spa's contact rules: they soap and rinse bubbles, pop pimples, wash the mask off,
/// remove blackheads and pull brow hairs, count the finished parts in
/// <see cref="TriggerHandler.count"/>, and close each step.
/// </summary>
public sealed class SpaContactRules : IContactRules
{
    /// <summary>
    /// These totals must equal the number of such parts in the scene: a step closes on exact
    /// equality, so with too few parts it would never end.
    /// </summary>
    const int Bubbles = 5;
    const int Pimples = 5;
    const int Blackheads = 2;

    static SoundManager Sound => SoundManager.instance;
    static SpaSceneHandler Spa => SpaSceneHandler.instance;

    /// <summary>Each rule is tested on its own; a later one sees what an earlier one changed.</summary>
    public void Test(TriggerHandler part, Collider2D other)
    {
        // The tool's name is read once but the part's name anew for each rule. A bubble renamed to
        // "wash" here still fails the rinse rule in the same call, because the hit stays
        // "SoapHit".
        string hit = other.Object.Name;
        if (part.Object.Name == "bubble" && hit == "SoapHit") SoapBubble(part, other);
        if (part.Object.Name == "wash" && hit == "ShowerHit") RinseBubble(part, other);
        if (part.Object.Name == "pimple" && hit == "PimpleHit") PopPimple(part, other);
        if (part.Object.Name == "maskHit" && hit == "ShowerHit") WashMaskOff(part, other);
        if (part.Object.Name == "blackHead" && hit == "BlushHit") RemoveBlackhead(part, other);
        if (part.Object.Name == "roughBrow" && hit == "TwezzerHit") PullBrowHair(part, other);
    }

    /// <summary>Closes the step: the loop sound stops and the tool bar moves on.</summary>
    public void CallingFunction(TriggerHandler part)
    {
        // Also reached after the last step, where BarToolsEnabling finds no button left and ends
        // the level instead.
        Sound.StopLoop();
        Spa.BarToolsEnabling();
        Spa.SCrollerMoveFun();
    }

    /// <summary>The tool is the parent of its contact object.</summary>
    static SceneObject ToolOf(Collider2D other) => other.Transform.Parent!.Object;

    /// <summary>
    /// Each contact adds 0.2 alpha, and the first contact at full alpha counts the bubble. From 0.5
    /// the contacts give about 0.7, 0.9 and 1.1, and the fourth finishes it.
    /// </summary>
    static void SoapBubble(TriggerHandler part, Collider2D other)
    {
        HidePointer();
        // Soap in the eyes: they close and stop blinking until the rinse is done.
        Spa.Eyes.GetRequired<Animator>().Enabled = false;
        Spa.Eyes.Child(0).GetRequired<SpriteRenderer>().Enabled = true;
        Spa.Eyes.Child(1).GetRequired<SpriteRenderer>().Enabled = false;
        if (part.Sprite.Color.A < 1f)
        {
            Sound.PlayComplete(Sound.foamWashing);
            AddAlpha(part, 0.2f);
            return;
        }
        // The new name keeps the bubble from being counted twice, makes it match the rinse rule,
        // and tells SpaAutoplay that it is soaped.
        part.Object.Name = "wash";
        TriggerHandler.count++;
        if (TriggerHandler.count != Bubbles) return;
        TriggerHandler.count = 0;
        ToolOf(other).SetActive(false);
        Spa.DirtParent.SetActive(false);
        GroupFinished(part);
    }

    /// <summary>
    /// Soaping in reverse: contacts take alpha away until it is 0 or less, and the next one counts
    /// the bubble.
    /// </summary>
    static void RinseBubble(TriggerHandler part, Collider2D other)
    {
        HidePointer();
        if (part.Sprite.Color.A > 0f)
        {
            AddAlpha(part, -0.2f);
            return;
        }
        // The name stays "wash", so the disabled collider is what marks this bubble as done;
        // SpaAutoplay reads it too.
        part.OwnCollider.Enabled = false;
        TriggerHandler.count++;
        if (TriggerHandler.count != Bubbles) return;
        Sound.StopLoop();
        TriggerHandler.count = 0;
        ToolOf(other).SetActive(false);
        Spa.ShampooParent.SetActive(false);
        var eyes = Spa.Eyes.GetRequired<Animator>();
        eyes.Enabled = true;
        eyes.Restart();
        // Starts the endless pulse of the pimples, which belong to the next dragged tool.
        Spa.PimplePOP();
        GroupFinished(part);
    }

    static void PopPimple(TriggerHandler part, Collider2D other)
    {
        Sound.PlayComplete(Sound.pimplePick);
        HidePointer();
        // Switched off at once because the count rises only after the grow and the 2 s fall;
        // further contacts in that time must not start a second fall.
        part.OwnCollider.Enabled = false;
        // The pulse keeps running underneath; this grow and the fall win while they last.
        part.Transform.Scale(1f, 1f).OnComplete(() =>
            part.Transform.MoveLocalY(-10f, 2f).OnComplete(() =>
            {
                part.Object.SetActive(false);
                TriggerHandler.count++;
                if (TriggerHandler.count != Pimples) return;
                TriggerHandler.count = 0;
                ToolOf(other).SetActive(false);
                Spa.PimpleDirt.SetActive(false);
                GroupFinished(part);
            }));
    }

    /// <summary>
    /// Each contact moves the fill bar on, and the first contact with a full bar starts the removal
    /// of mask, slices and lip cover.
    /// </summary>
    void WashMaskOff(TriggerHandler part, Collider2D other)
    {
        HidePointer();
        var bar = Spa.fillBar;
        bar.Transform.Parent!.Object.SetActive(true);
        if (bar.FillAmount < 1f)
        {
            // The target builds on the amount shown now, even in mid-tween: a contact at 0.35 aims
            // for 0.45. Quick contacts therefore gain less than 0.1 each.
            bar.Fill(bar.FillAmount + 0.1f, 0.5f);
            return;
        }
        Sound.StopLoop();
        part.Object.SetActive(false);
        other.Object.SetActive(false);
        ToolOf(other).SetActive(false);
        var mask = Spa.faceMask.Transform;
        mask.ScaleX(0f, 2f);
        // The steps are chained: the mask falls for 2 s, then slices and lip cover slide off for 5
        // s, and the lip cover's end closes the step about 7 s after the last contact.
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
                CallingFunction(part);
            });
        });
        Vibrate(part);
    }

    static void RemoveBlackhead(TriggerHandler part, Collider2D other)
    {
        HidePointer();
        if (part.Sprite.Color.A > 0f)
        {
            AddAlpha(part, -0.2f);
            return;
        }
        // An inactive blackhead takes no more contacts, so it counts once; SpaAutoplay takes this
        // as its sign of completion.
        part.Object.SetActive(false);
        TriggerHandler.count++;
        if (TriggerHandler.count != Blackheads) return;
        Sparkle();
        TriggerHandler.count = 0;
        ToolOf(other).SetActive(false);
        Spa.BlackheadParent.SetActive(false);
        AdvanceIn2s(part);
        Vibrate(part);
    }

    static void PullBrowHair(TriggerHandler part, Collider2D other)
    {
        HidePointer();
        Sound.PlayEffect(Sound.tweezerHit);
        // One contact pulls a hair, and this stops it from being counted again during its 2 s
        // fall.
        part.OwnCollider.Enabled = false;
        var tweezers = ToolOf(other);
        var pinch = tweezers.Child(1).GetRequired<Animator>();
        pinch.Enabled = true;
        pinch.Restart();
        part.Transform.MoveY(-5f, 2f).OnComplete(() =>
        {
            TriggerHandler.count++;
            // Pulled hairs are switched off but remain children, so the total holds steady while
            // the count climbs to it.
            if (TriggerHandler.count == Spa.EyebrowParent.Transform.ChildCount)
            {
                Sparkle();
                TriggerHandler.count = 0;
                Spa.EyebrowParent.SetActive(false);
                tweezers.SetActive(false);
                AdvanceIn2s(part);
            }
            part.Object.SetActive(false);
        });
    }

    /// <summary>The ending of the soap, rinse and pimple steps: sparkle, advance in 2 s, vibrate.</summary>
    static void GroupFinished(TriggerHandler part)
    {
        Sparkle();
        AdvanceIn2s(part);
        Vibrate(part);
    }

    static void AddAlpha(TriggerHandler part, float step)
    {
        var sprite = part.Sprite;
        // The sum is not clamped here, so alpha may pass 0 or 1 slightly; callers compare with <
        // and >, not equality.
        sprite.Color = sprite.Color with { A = sprite.Color.A + step };
    }

    static void HidePointer() => Spa.Pointer.SetActive(false);

    static void Sparkle()
    {
        Spa.SparkParticle.Object.SetActive(true);
        Spa.SparkParticle.Play();
    }

    /// <summary>Runs even when this part's object (or its parent) has been switched off meanwhile.</summary>
    static void AdvanceIn2s(TriggerHandler part) => part.Schedule("CallingFunction", 2f);

    static void Vibrate(TriggerHandler part)
    {
        if (part.Game.Prefs.GetInt(PrefKeys.Vibration) == 1) part.Game.Device.Vibrate();
    }
}
