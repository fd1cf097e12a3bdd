using System.Collections;
using System.Numerics;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using static GlowSalon.Shared.AutoplayPlayer;

namespace GlowSalon.Makeover;

/// <summary>
/// Plays the make-up and dress-up level as a child would, through the pointer only: closes the
/// instruction, picks every category, a lens, brushes a blush in until it sparkles, paints one
/// lipstick and then a second, paints an eye make-up, goes on to dress-up, picks a hair style, a
/// dress by its button and another by dragging it onto her, a necklace, and presses OK. It finds
/// the buttons and surfaces through the level's wiring and never calls the game.
/// </summary>
public static class MakeoverAutoplay
{
    /// <summary>Rubs of the blush brush before the player gives up on a spot.</summary>
    const int MaxRubs = 40;

    const int StrokeFrames = 8;

    public static IEnumerator Play(AutoplayPlayer p)
    {
        yield return CloseDialog(p);
        var level = MakeUpandDressUpHandler.instance;

        yield return p.Choose(level.makeUpleftBar, 0);
        yield return 1.2f; // the camera moves in on her face
        yield return p.Choose(level.rightScroller[0], 2);
        yield return 1f;

        yield return p.Choose(level.makeUpleftBar, 1);
        yield return p.Choose(level.rightScroller[1], 1);
        yield return BrushBlushIn(p, level);

        yield return p.Choose(level.makeUpleftBar, 2);
        yield return p.Choose(level.rightScroller[2], 1);
        yield return Paint(p, level.lipStickObj, () => Shown(level.lipParent), rows: 3);
        yield return p.Choose(level.rightScroller[2], 3);
        yield return Paint(p, level.lipStickObj, () => Shown(level.lipParent), rows: 3);

        yield return p.Choose(level.makeUpleftBar, 3);
        yield return p.Choose(level.rightScroller[3], 2);
        yield return Paint(p, level.eyeMakeUpObj, () => Shown(level.eyeLinerParent), rows: 4);
        yield return 1f;
        // Her eyes stay closed after an eye make-up until a category is picked: a look at the lenses opens them.
        yield return p.Choose(level.makeUpleftBar, 0);
        yield return 1.5f;

        yield return p.Tap(p.ScreenOf(level.dressUpbtn));
        yield return p.Until(() => level.Okbtn.ActiveInScene, 6f);
        yield return CloseDialog(p);

        yield return p.Choose(level.dressUpleftBar, 0);
        yield return p.Choose(level.dressUpRightScrollers[0], 1);
        yield return 1f;

        yield return p.Choose(level.dressUpleftBar, 1);
        yield return TapRim(p, level.dressUpRightScrollers[1].Child(0));
        yield return 1f;
        yield return DragDressOn(p, level, 2);
        yield return 1f;

        yield return p.Choose(level.dressUpleftBar, 2);
        yield return p.Choose(level.dressUpRightScrollers[2], 1);
        yield return 1.5f;

        yield return p.Tap(p.ScreenOf(level.Okbtn));
        yield return p.PhotoAtLevelComplete();
    }

    static IEnumerator CloseDialog(AutoplayPlayer p)
    {
        yield return p.Until(() => p.IsShown("DialogOkButton"), 10f);
        yield return 2f; // the instruction is typed out
        yield return p.TapNamed("DialogOkButton");
        yield return p.Until(() => !p.IsShown("DialogPanel"), 5f);
    }

    /// <summary>A tap near a button's top edge, clear of the dress lying over its middle.</summary>
    static IEnumerator TapRim(AutoplayPlayer p, SceneObject button)
    {
        yield return p.Tap(p.ScreenOf(button) + new Vector2(0f, 52f));
        yield return 0.4f;
    }

    /// <summary>The last shown child: the chosen variant, or the lips surface just made (the old one is gone).</summary>
    static SceneObject? Shown(SceneObject parent)
    {
        for (int i = parent.Transform.ChildCount - 1; i >= 0; i--)
            if (parent.Child(i).ActiveInScene) return parent.Child(i);
        return null;
    }

    /// <summary>Strokes the brush's tip onto the chosen spot and off it again, one cheek then the other, until it sparkles.</summary>
    static IEnumerator BrushBlushIn(AutoplayPlayer p, MakeUpandDressUpHandler level)
    {
        var spot = Shown(level.blushOnParent);
        if (spot is null) yield break;
        yield return p.Grab(level.BlushObj);
        var tip = p.TipOffset(level.BlushObj);
        var collider = spot.GetRequired<Collider2D>();
        float cheek = collider.WorldBounds.Width * 0.33f;
        var off = new Vector2(0f, -0.9f);
        for (int rub = 0; rub < MaxRubs && collider.Enabled; rub++)
        {
            var at = Flat(spot.Transform.Position) + new Vector2(rub % 2 == 0 ? -cheek : cheek, 0f);
            yield return p.TipTo(at, tip);
            yield return p.TipTo(at + off, tip);
        }
        yield return p.Release();
        yield return 1f; // the sparkle
    }

    /// <summary>Takes the tool and sweeps its tip over the surface row by row.</summary>
    static IEnumerator Paint(AutoplayPlayer p, SceneObject tool, Func<SceneObject?> surface, int rows)
    {
        yield return p.Grab(tool);
        var target = surface();
        if (target is null)
        {
            yield return p.Release();
            yield break;
        }
        var tip = p.TipOffset(tool);
        var area = target.GetRequired<MeshRenderer>().WorldBounds;
        float inset = area.Height * 0.2f;
        for (int row = 0; row < rows; row++)
        {
            float y = area.MaxY - inset - row * (area.Height - 2 * inset) / (rows - 1);
            bool leftToRight = row % 2 == 0;
            float from = leftToRight ? area.MinX : area.MaxX, to = leftToRight ? area.MaxX : area.MinX;
            yield return p.TipTo(new Vector2(from, y), tip, 4);
            yield return p.TipTo(new Vector2(to, y), tip, 24);
        }
        yield return p.Release();
        yield return 0.8f;
    }

    /// <summary>Carries dress <paramref name="index"/> from its slot onto her place of the same name, then lets go.</summary>
    static IEnumerator DragDressOn(AutoplayPlayer p, MakeUpandDressUpHandler level, int index)
    {
        yield return 0.5f; // the dresses settle in their slots
        var item = p.Game.FindComponents<DressDrag>().Select(d => d.Object).ElementAtOrDefault(index);
        if (item is null) yield break;
        var place = level.dresses.Child(item.Name);
        if (place is null) yield break;
        yield return p.Press(p.ScreenOf(item));
        yield return p.MoveTo(p.ScreenOf(place), 30);
        yield return p.Until(() => place.GetRequired<SpriteRenderer>().Enabled, 2f);
        yield return p.Release();
    }
}
