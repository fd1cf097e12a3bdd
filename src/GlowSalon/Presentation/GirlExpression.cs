using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.Presentation;

/// <summary>
/// The girl's face reacting: a smile for a while, or a big smile that stays. It draws only the
/// mouth and the rosy cheeks; the eyes are the rules' to switch, so nothing here touches them.
/// </summary>
public sealed class GirlExpression : Component
{
    public enum Mood { Calm, Smile, BigSmile }

    /// <summary>How long a smile lasts before she is calm again.</summary>
    public const float SmileSeconds = 2.5f;

    public SpriteRenderer calmMouth = null!;
    public SpriteRenderer smileMouth = null!;
    public SpriteRenderer bigSmileMouth = null!;

    /// <summary>The smiles are drawn over the calm mouth, which stays: what is painted on her lips stays in view.</summary>
    public bool smilesOverCalm;

    /// <summary>Rosy cheeks that glow while she smiles.</summary>
    public SpriteRenderer cheeks = null!;

    public Mood Current { get; private set; }

    protected override void OnStarted() => Show(Mood.Calm, animate: false);

    /// <summary>A smile for <see cref="SmileSeconds"/>; a big smile is not taken back by it.</summary>
    public void Smile()
    {
        if (Current == Mood.BigSmile) return;
        CancelScheduled(nameof(Calm));
        Show(Mood.Smile, animate: true);
        Schedule(nameof(Calm), SmileSeconds);
    }

    public void BigSmile()
    {
        CancelScheduled(nameof(Calm));
        Show(Mood.BigSmile, animate: true);
    }

    void Calm() => Show(Mood.Calm, animate: true);

    void Show(Mood mood, bool animate)
    {
        Current = mood;
        calmMouth.Enabled = mood == Mood.Calm || smilesOverCalm;
        smileMouth.Enabled = mood == Mood.Smile;
        bigSmileMouth.Enabled = mood == Mood.BigSmile;

        float glow = mood == Mood.Calm ? 0f : 1f;
        if (!animate)
        {
            cheeks.Color = cheeks.Color with { A = glow };
            return;
        }
        cheeks.Tint(cheeks.Color with { A = glow }, 0.4f);
        // A little bounce of the mouth so the change reads as her moving, not a swap.
        var mouth = mood switch { Mood.Smile => smileMouth, Mood.BigSmile => bigSmileMouth, _ => calmMouth };
        mouth.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        mouth.Transform.Scale(Vector3.One, 0.35f).SetEase(Ease.OutElastic);
    }
}
