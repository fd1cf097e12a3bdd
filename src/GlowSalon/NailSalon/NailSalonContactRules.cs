using GlowSalon.Audio;
using GlowSalon.Canvas;
using GlowSalon.Shared;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.NailSalon;

/// <summary>
/// The nail salon's contact rules, tested in this order: the bowl lathers her fingertips a little
/// at every dip; each stroke of the file wears a nail's rough edge down, smooth after
/// <see cref="FileStrokes"/>; the brush on a nail gives it a new coat when the polish is new to
/// it; the lamp dries a painted nail with a shine across it; a held sticker or gem aims at the
/// nail it touches last, and snaps onto it when let go there.
/// </summary>
public sealed class NailSalonContactRules : IContactRules
{
    public const string BowlHit = "BowlHit", FileHit = "FileHit", PolishHit = "PolishHit", LampHit = "LampHit";
    public const string SoakZone = "soak";

    public const int FileStrokes = 3;

    /// <summary>Dips of the bowl until her fingertips are soaked.</summary>
    public const int Dips = 4;

    /// <summary>Seconds of the shine's sweep across a drying nail.</summary>
    public const float ShineSweep = 0.8f;

    static SoundManager Sound => SoundManager.instance;
    static NailSalonHandler Level => NailSalonHandler.instance;

    public void Test(TriggerHandler part, Collider2D other)
    {
        string hit = other.Object.Name;
        if (part.Object.Name == SoakZone && hit == BowlHit) Dip(part);
        if (part.Object.Name != NailParts.Nail) return;
        int nail = Array.IndexOf(Level.nails, part.Object);
        if (nail < 0) return;
        if (hit == FileHit) FileStroke(nail);
        if (hit == PolishHit) Brush(nail);
        if (hit == LampHit) DryNail(nail);
        if (other.Object.GetComponent<DecorationDrag>() is { Held: true } held) Aim(nail, held);
    }

    /// <summary>Each dip brings the lather in by a step; the last one sparkles and the bowl's work is done.</summary>
    static void Dip(TriggerHandler zone)
    {
        Sound.PlayComplete(Level.bubbles);
        Level.bubbleParticle.Object.SetActive(true);
        Level.bubbleParticle.Play();
        float alpha = 0f;
        foreach (var foam in Level.foam)
        {
            foam.Color = foam.Color with { A = Math.Min(1f, foam.Color.A + 1f / Dips) };
            alpha = foam.Color.A;
        }
        if (alpha < 1f) return;
        zone.OwnCollider.Enabled = false;
        Level.Soaked();
        Level.Sparkle(zone.Transform.Position);
    }

    /// <summary>The rough edge fades a third at each stroke; once smooth the file passes over it.</summary>
    static void FileStroke(int nail)
    {
        var rough = NailParts.Rough(Level.nails[nail]);
        if (!rough.Object.ActiveSelf) return;
        Sound.PlayEffect(Level.filing);
        int strokes = ++Level.fileStrokes[nail];
        rough.Color = rough.Color with { A = 1f - strokes / (float)FileStrokes };
        if (strokes < FileStrokes) return;
        rough.Object.SetActive(false);
        Level.Sparkle(Level.nails[nail].Transform.Position);
    }

    /// <summary>A dry nail keeps its polish; a colour or finish new to the nail starts a coat of its own.</summary>
    static void Brush(int nail)
    {
        var polish = Level.Polish;
        if (polish is null || Level.dried[nail]) return;
        Sound.PlayComplete(Level.brushStroke);
        if (Level.CoatPicture(nail) != polish) Level.NewCoat(nail);
    }

    /// <summary>Only polish dries: the coats stop painting, and a shine sweeps across the nail.</summary>
    static void DryNail(int nail)
    {
        if (Level.dried[nail] || !Painted(nail)) return;
        Level.dried[nail] = true;
        foreach (var coat in NailParts.Coats(Level.nails[nail]).Transform.Children)
            coat.Object.GetRequired<OrvellMasking>().stopTouch = true;
        var shine = NailParts.Shine(Level.nails[nail]);
        float half = Level.nails[nail].GetRequired<SpriteRenderer>().Sprite!.WorldSize.X / 2f;
        shine.Transform.LocalPosition = shine.Transform.LocalPosition with { X = -half };
        shine.Color = shine.Color with { A = 1f };
        shine.Transform.MoveLocalX(half, ShineSweep).SetEase(Ease.OutQuad)
            .OnComplete(() => shine.Color = shine.Color with { A = 0f });
        Level.Sparkle(Level.nails[nail].Transform.Position);
    }

    /// <summary>Some polish is on the nail: a coat with a texel painted.</summary>
    public static bool Painted(int nail)
    {
        foreach (var coat in NailParts.Coats(Level.nails[nail]).Transform.Children)
        {
            if (coat.Object.IsDestroyed) continue;
            var pixels = coat.Object.GetRequired<OrvellMasking>().pixels;
            if (AlphaCoverage.CountTransparent(pixels) < pixels.Length / 4) return true;
        }
        return false;
    }

    /// <summary>The nail a held decoration touched last is where it goes when let go (see <see cref="DecorationDrag"/>).</summary>
    static void Aim(int nail, DecorationDrag held) => held.over = nail;
}
