using System.Collections;
using System.Numerics;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Shared.AutoplayPlayer;

namespace GlowSalon.Spa;

/// <summary>
/// Plays the spa level as a child would, through the pointer only: closes the instruction, presses
/// the usable tool button, drags each tool so that its tip goes over its targets again and again,
/// paints the mask on with the brush, rinses it off, pulls the brow hairs and takes a photo at the
/// end. It reads the scene to know where things are and when a part is done, and never calls the game.
/// </summary>
public static class SpaAutoplay
{
    /// <summary>Frames for one stroke of a tool from one point to the next.</summary>
    const int StrokeFrames = 10;

    /// <summary>Rubs on one part before the player gives up on it.</summary>
    const int MaxRubs = 40;

    public static IEnumerator Play(AutoplayPlayer p)
    {
        yield return p.Until(() => p.IsShown("DialogOkButton"), 10f);
        yield return 3f; // the instruction is typed out
        yield return p.TapNamed("DialogOkButton");
        yield return p.Until(() => !p.IsShown("DialogPanel"), 5f);

        var bar = p.Active("ToolBar");
        int buttons = bar?.Transform.ChildCount ?? 0;
        for (int step = 0; step < buttons; step++)
        {
            yield return p.Until(() => UsableButton(bar!) is not null, 30f);
            var button = UsableButton(bar!);
            if (button is null) break;
            yield return 0.5f; // a look at the wobbling button
            yield return p.Tap(p.ScreenOf(button.Object));
            yield return UseTool(p, button.Object.Name);
        }

        yield return p.PhotoAtLevelComplete();
    }

    static Button? UsableButton(SceneObject bar)
    {
        foreach (var slot in bar.Transform.Children)
            if (slot.Object.GetComponent<Button>() is { Interactable: true } b) return b;
        return null;
    }

    static IEnumerator UseTool(AutoplayPlayer p, string button)
    {
        switch (button)
        {
            case "SoapButton":
                return Rub(p, "Soap", Parts(p, "ShampooParent"), part => part.Name == "wash", 1.0f);
            case "ShowerButton":
                return Rub(p, "Shower", Parts(p, "ShampooParent"), part => !part.GetRequired<Collider2D>().Enabled, 0.9f);
            case "PimplePopperButton":
                return Rub(p, "PimplePoper", Parts(p, "PimpleDirt"), part => !part.GetRequired<Collider2D>().Enabled, 0.6f);
            case "MaskBowlButton":
                return MaskStep(p);
            case "BlackheadToolButton":
                return Rub(p, "BlackheadTool", Parts(p, "BlackheadParent"), part => !part.ActiveSelf, 0.6f);
            case "TweezersButton":
                return Rub(p, "Twezzer", Parts(p, "EyebrowParent"), part => !part.GetRequired<Collider2D>().Enabled, 0.5f);
            default:
                return Nothing(); // coat, orange and lip cover are only put on
        }
    }

    static IEnumerator Nothing()
    {
        yield break;
    }

    static List<SceneObject> Parts(AutoplayPlayer p, string parent) =>
        p.Active(parent) is { } o ? o.Transform.Children.Select(c => c.Object).ToList() : [];

    /// <summary>
    /// Grabs the tool and strokes its tip onto each part and off it again (by <paramref name="away"/>,
    /// out from the middle of the face) until the part is done, then lets go.
    /// </summary>
    static IEnumerator Rub(AutoplayPlayer p, string toolName, List<SceneObject> parts, Func<SceneObject, bool> done, float away)
    {
        var tool = p.Game.Objects.FirstOrDefault(o => o.Name == toolName);
        if (tool is null) yield break;
        yield return p.Grab(tool);
        var tip = p.TipOffset(tool);
        var middle = FaceMiddle(p);
        foreach (var part in parts)
        {
            for (int rub = 0; rub < MaxRubs && !done(part) && tool.ActiveInScene; rub++)
            {
                var at = Flat(part.Transform.Position);
                var outward = at - middle;
                outward = outward.LengthSquared() < 0.01f ? -Vector2.UnitY : Vector2.Normalize(outward);
                yield return p.MoveTo(p.ScreenOfWorld(new Vector3(at - tip, 0f)), StrokeFrames);
                yield return p.MoveTo(p.ScreenOfWorld(new Vector3(at + outward * away - tip, 0f)), StrokeFrames);
            }
        }
        yield return p.Release();
    }

    static Vector2 FaceMiddle(AutoplayPlayer p) =>
        p.Active("FaceMask") is { } mask ? Flat(mask.Transform.Position)
        : p.Game.Objects.FirstOrDefault(o => o.Name == "FaceMask") is { } hidden ? Flat(hidden.Transform.Position)
        : Vector2.Zero;

    /// <summary>The mask: brush it on row by row until it counts as painted, then rinse it off.</summary>
    static IEnumerator MaskStep(AutoplayPlayer p)
    {
        var brush = p.Game.Objects.FirstOrDefault(o => o.Name == "MaskBrush");
        var mask = p.Game.Objects.FirstOrDefault(o => o.Name == "FaceMask");
        if (brush is null || mask is null) yield break;
        yield return p.Grab(brush);
        var tip = p.TipOffset(brush);
        var area = mask.GetRequired<MeshRenderer>().WorldBounds;
        const float inset = 0.45f, row = 0.55f;
        bool painted() => p.IsShown("ShowerMask");
        for (int pass = 0; pass < 4 && !painted(); pass++)
        {
            bool leftToRight = true;
            for (float y = area.MaxY - inset; y >= area.MinY + inset && !painted(); y -= row)
            {
                float from = leftToRight ? area.MinX + inset : area.MaxX - inset;
                float to = leftToRight ? area.MaxX - inset : area.MinX + inset;
                yield return p.MoveTo(p.ScreenOfWorld(new Vector3(new Vector2(from, y) - tip, 0f)), 6);
                yield return p.MoveTo(p.ScreenOfWorld(new Vector3(new Vector2(to, y) - tip, 0f)), 24);
                leftToRight = !leftToRight;
            }
        }
        yield return p.Release();
        yield return p.Until(painted, 5f);
        var target = p.Game.Objects.FirstOrDefault(o => o.Name == "maskHit");
        if (target is null) yield break;
        yield return Rub(p, "ShowerMask", [target], part => !part.ActiveSelf, 1.5f);
    }
}
