using GlowSalon.Audio;
using GlowSalon.Shared;
using Petal.Physics;
using Petal.Rendering;

namespace GlowSalon.Makeover;

/// <summary>
/// The make-up level's contact rules, tested in this order: the brush brings a blush spot in a
/// little at every touch and sparkles once it is full; a held dress touching the dress place of
/// its name puts it on.
/// </summary>
public sealed class MakeoverContactRules : IContactRules
{
    public const string BlushSpot = "blush";
    public const string BlushBrushTip = "blushHit";

    static SoundManager Sound => SoundManager.instance;
    static MakeUpandDressUpHandler Level => MakeUpandDressUpHandler.instance;

    public void Test(TriggerHandler part, Collider2D other)
    {
        if (part.Object.Name == BlushSpot && other.Object.Name == BlushBrushTip) BrushBlush(part);
        if (other.Object.Name == part.Object.Name && other.Object.GetComponent<SpriteRenderer>() is { Enabled: true } held) PutDressOn(part, held);
    }

    /// <summary>Ten touches from transparent add up to just over 1 in single precision; the eleventh finishes the spot.</summary>
    static void BrushBlush(TriggerHandler spot)
    {
        var sprite = spot.Sprite;
        if (sprite.Color.A < 1f)
        {
            Sound.PlayComplete(Sound.maskBrush);
            sprite.Color = sprite.Color with { A = sprite.Color.A + 0.1f };
            return;
        }
        spot.OwnCollider.Enabled = false;
        Level.sparkParticle.Object.SetActive(true);
        Level.sparkParticle.Play();
    }

    /// <summary>The place's own picture is the dress she wears; a dress chosen by its button goes, so she wears one at a time.</summary>
    static void PutDressOn(TriggerHandler place, SpriteRenderer held)
    {
        Sound.PlayComplete(Sound.dressUp);
        foreach (var child in Level.dresses.Transform.Children) child.Object.GetRequired<SpriteRenderer>().Enabled = false;
        place.Sprite.Enabled = true;
        held.Enabled = false;
        Level.Pointer.SetActive(false);
        foreach (var dress in Level.dressObjects) dress.SetActive(false);
    }
}
