using System.Collections;
using System.Numerics;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using static GlowSalon.Shared.AutoplayPlayer;

namespace GlowSalon.NailSalon;

/// <summary>
/// Plays the nail salon as a child would, through the pointer only: soaks her fingertips with the
/// bowl, files every nail smooth, paints her nails in plain colours and a few in glitter, sticks a
/// sticker on three nails (and a second one over the first), dries every nail under the lamp, puts
/// on a ring and the bracelet, and presses OK. It finds the buttons and nails through the level's
/// wiring and never calls the game.
/// </summary>
public static class NailSalonAutoplay
{
    const int MaxDips = 12;

    public static IEnumerator Play(AutoplayPlayer p)
    {
        yield return p.Until(() => NailSalonHandler.instance is not null && NailSalonHandler.instance.leftBar.ActiveInScene, 10f);
        var level = NailSalonHandler.instance;
        yield return 1f;

        yield return p.Choose(level.leftBar, NailSalonHandler.Soak);
        yield return p.Choose(level.lists[NailSalonHandler.Soak], 0);
        yield return DipBowl(p, level);
        yield return p.Choose(level.lists[NailSalonHandler.Soak], 1);
        yield return FileNails(p, level);

        yield return p.Choose(level.leftBar, NailSalonHandler.Paint);
        for (int nail = 0; nail < level.nails.Length; nail++)
        {
            // Two colours a hand, the thumbs and middle fingers in glitter.
            bool glitter = nail is 2 or 4 or 5 or 7;
            if (nail == 0 || nail == 2 || nail == 3 || nail == 5 || nail == 7 || nail == 8)
            {
                yield return p.Choose(level.finishBar, glitter ? NailSalonHandler.Glitter : NailSalonHandler.Plain);
                yield return p.Choose(level.lists[NailSalonHandler.Paint], nail < 5 ? (glitter ? 3 : 1) : (glitter ? 2 : 4));
            }
            yield return PaintNail(p, level, nail);
        }

        yield return p.Choose(level.leftBar, NailSalonHandler.Decorate);
        yield return 0.5f;
        yield return Stick(p, level, 0, 2);
        yield return Stick(p, level, 3, 2); // the newest wins
        yield return Stick(p, level, 1, 7);
        yield return Stick(p, level, 4, 4);

        yield return p.Choose(level.leftBar, NailSalonHandler.Dry);
        yield return p.Choose(level.lists[NailSalonHandler.Dry], NailSalonHandler.LampItem);
        yield return DryNails(p, level);
        yield return p.Choose(level.lists[NailSalonHandler.Dry], NailSalonHandler.FirstRingItem + 1);
        yield return 0.6f;
        yield return p.Choose(level.lists[NailSalonHandler.Dry], NailSalonHandler.BraceletItem);
        yield return 1.5f;

        yield return p.Tap(p.ScreenOf(level.Okbtn));
        yield return p.PhotoAtLevelComplete();
    }

    /// <summary>Lifts the bowl under her fingertips and lowers it again until they are soaked.</summary>
    static IEnumerator DipBowl(AutoplayPlayer p, NailSalonHandler level)
    {
        yield return p.Grab(level.bowl);
        var tip = p.TipOffset(level.bowl);
        var zone = Flat(level.soakZone.Transform.Position);
        for (int dip = 0; dip < MaxDips && !level.soaked; dip++)
        {
            var at = zone + new Vector2((dip % 3 - 1) * 3f, 0f);
            yield return p.TipTo(at + new Vector2(0f, -2.2f), tip, 8);
            yield return p.TipTo(at, tip, 10);
        }
        yield return p.TipTo(zone + new Vector2(0f, -2.5f), tip, 8);
        yield return p.Release();
        yield return 1f;
    }

    /// <summary>Strokes the file's end across each nail's tip, on and off, until every edge is smooth.</summary>
    static IEnumerator FileNails(AutoplayPlayer p, NailSalonHandler level)
    {
        yield return p.Grab(level.file);
        var tip = p.TipOffset(level.file);
        foreach (var nail in level.nails)
        {
            var rough = NailParts.Rough(nail);
            var edge = Flat(rough.Transform.Position);
            for (int stroke = 0; stroke < NailSalonContactRules.FileStrokes + 2 && rough.Object.ActiveSelf; stroke++)
            {
                yield return p.TipTo(edge + new Vector2(0f, 0.6f), tip, 4);
                yield return p.TipTo(edge, tip, 4);
            }
            yield return p.TipTo(edge + new Vector2(0f, 0.6f), tip, 4);
        }
        yield return p.Release();
        yield return 0.8f;
    }

    /// <summary>Takes the brush and sweeps its tip over one nail row by row.</summary>
    static IEnumerator PaintNail(AutoplayPlayer p, NailSalonHandler level, int nail)
    {
        yield return p.Grab(level.brush);
        var tip = p.TipOffset(level.brush);
        var area = level.nails[nail].GetRequired<SpriteRenderer>().WorldBounds;
        yield return p.TipTo(new Vector2(area.MinX + area.Width / 2f, area.MaxY + 0.3f), tip, 8);
        const int rows = 4;
        for (int row = 0; row < rows; row++)
        {
            float y = area.MaxY - area.Height * (0.15f + 0.7f * row / (rows - 1));
            bool leftToRight = row % 2 == 0;
            float from = leftToRight ? area.MinX + area.Width * 0.12f : area.MaxX - area.Width * 0.12f;
            float to = leftToRight ? area.MaxX - area.Width * 0.12f : area.MinX + area.Width * 0.12f;
            yield return p.TipTo(new Vector2(from, y), tip, 3);
            yield return p.TipTo(new Vector2(to, y), tip, 8);
        }
        yield return p.Release();
        yield return 0.3f;
    }

    /// <summary>Carries decoration <paramref name="item"/> from its button onto a nail.</summary>
    static IEnumerator Stick(AutoplayPlayer p, NailSalonHandler level, int item, int nail)
    {
        var sticker = level.decorations.Child(item);
        var target = level.nails[nail];
        yield return p.Press(p.ScreenOf(sticker));
        // Up and over her fingertips first, then down onto the nail, so it meets no other nail on the way.
        var above = Flat(target.Transform.Position) + new Vector2(0f, 1.6f);
        yield return p.MoveTo(p.ScreenOfWorld(new Vector3(above, 0f)), 20);
        yield return p.MoveTo(p.ScreenOf(target), 10);
        yield return p.Until(() => NailParts.Decoration(target).Enabled, 1f);
        yield return p.Release();
        yield return 0.6f;
    }

    /// <summary>Holds the lamp over each nail in turn.</summary>
    static IEnumerator DryNails(AutoplayPlayer p, NailSalonHandler level)
    {
        yield return p.Grab(level.lamp);
        var tip = p.TipOffset(level.lamp);
        foreach (var nail in level.nails)
        {
            var at = Flat(nail.Transform.Position);
            yield return p.TipTo(at + new Vector2(0f, 1.8f), tip, 6);
            yield return p.TipTo(at, tip, 6);
            yield return 0.4f;
        }
        yield return p.TipTo(Flat(level.nails[^1].Transform.Position) + new Vector2(0f, 2f), tip, 6);
        yield return p.Release();
        yield return 1f;
    }
}
