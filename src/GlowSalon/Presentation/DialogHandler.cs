using System.Collections;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Presentation;

/// <summary>
/// The instruction dialog of a level: the panel pops in and types one sentence a character at a
/// time while the text shakes a little; the OK button pops it out again. It sits on the panel
/// itself, so the pop-out clip's end event reaches <see cref="Panel_Off"/>.
/// </summary>
public sealed class DialogHandler : Component
{
    public const string PopEnter = "PopEnter";
    public const string PopOut = "PopOut";

    /// <summary>The panel; its animator has the states "PopEnter" and "PopOut".</summary>
    public SceneObject dialogPanel = null!;

    public Text textdisplay = null!;

    /// <summary>The sentence being typed.</summary>
    public string sentence = "";

    /// <summary>Seconds of game time after each typed character.</summary>
    public float typingSpeed = 0.04f;

    Routine? typing;

    Animator PanelAnimator => dialogPanel.GetRequired<Animator>();

    /// <summary>Shows the panel and types <paramref name="sent"/> into it.</summary>
    public void CallingFunction(string sent)
    {
        dialogPanel.SetActive(true);
        PanelAnimator.Play(PopEnter);
        sentence = sent;
        // A new sentence replaces one still being typed, so the two never run into each other.
        StopRoutine(typing);
        typing = StartRoutine(Type());
    }

    public void Okbutton()
    {
        PanelAnimator.Play(PopOut);
        SoundManager.instance.PlayEffect(SoundManager.instance.okIndicationTap);
    }

    /// <summary>The end of the pop-out: the panel goes away.</summary>
    public void Panel_Off() => dialogPanel.SetActive(false);

    public void AnimationPlay() => PanelAnimator.Play(PopEnter);

    /// <summary>The typing routine: the first character at once, then one every <see cref="typingSpeed"/> seconds.</summary>
    public IEnumerator Type()
    {
        textdisplay.Content = "";
        // Never stopped: every sentence adds one more gentle wobble to the same text.
        textdisplay.Transform.ShakeScale(5f, 0.05f, 3, 30f, fadeOut: false).SetLoops(-1, LoopKind.Yoyo);
        // The sentence stays the game's own; what is typed is the player's language's sentence.
        foreach (char c in Game.UI.Shown(sentence))
        {
            textdisplay.Content += c;
            yield return Wait.ForSeconds(typingSpeed);
        }
    }
}
