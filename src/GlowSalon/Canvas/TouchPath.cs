using System.Numerics;
using Petal.Input;

namespace GlowSalon.Canvas;

/// <summary>
/// The canvas's touch path: every finger its own stroke, kept in tables indexed by finger id.
/// Each touch that began or moved casts its ray once, for the lock-area test and the stamp alike.
/// </summary>
internal sealed class TouchPath(OrvellMasking canvas)
{
    /// <summary>Entries of the per-finger stroke tables.</summary>
    internal const int MaxFingers = 20;

    /// <summary>Each finger's current and previous point, in texels.</summary>
    internal Vector2[] pixelUVs = new Vector2[MaxFingers];
    internal Vector2[] pixelUVOlds = new Vector2[MaxFingers];

    /// <summary>A touch has begun since the last moment with no touches.</summary>
    internal bool wasTouching;

    /// <summary>Fingers whose press has no point yet (began off the canvas, or its began phase went unread).</summary>
    readonly bool[] fingerNeedsStart = new bool[MaxFingers];

    /// <summary>Finger of the last touch read, whose point ends a line when the last finger lifts.</summary>
    int lastFingerId;

    public void Reset()
    {
        pixelUVs = new Vector2[MaxFingers];
        pixelUVOlds = new Vector2[MaxFingers];
    }

    public void Paint()
    {
        var touches = canvas.Game.Input.Touches;
        if (IsTouchOverUI(touches))
        {
            // Strokes under way join on at their next hit; only new presses start afresh.
            MarkUnreadPresses(touches, 0);
            return;
        }

        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            int f = touch.FingerId;
            if ((uint)f >= MaxFingers) continue;
            lastFingerId = f;
            bool began = touch.Phase == TouchPhase.Began;
            Vector2 texel = default;
            bool hit = (began || touch.Phase == TouchPhase.Moved) && canvas.CastToCanvas(touch.Position, out texel);

            if (began)
            {
                wasTouching = true;
                fingerNeedsStart[f] = true;
                if (canvas.useLockArea)
                {
                    if (!hit)
                    {
                        canvas.wentOutside = true;
                        MarkUnreadPresses(touches, i + 1);
                        return;
                    }
                    pixelUVs[f] = texel;
                    fingerNeedsStart[f] = false;
                    if (canvas.wentOutside)
                    {
                        pixelUVOlds[f] = pixelUVs[f];
                        canvas.wentOutside = false;
                    }
                }
            }
            if (hit)
            {
                pixelUVOlds[f] = pixelUVs[f];
                pixelUVs[f] = texel;
                if (fingerNeedsStart[f])
                {
                    pixelUVOlds[f] = texel;
                    fingerNeedsStart[f] = false;
                }
                canvas.ModeAction(pixelUVs[f]);
            }
            if (began) pixelUVOlds[f] = pixelUVs[f];
            canvas.JoinStroke(ref pixelUVOlds[f], pixelUVs[f]);
        }

        if (wasTouching && touches.Count == 0)
        {
            wasTouching = false;
            if (canvas.drawMode == DrawMode.ShapeLines) canvas.lineTool.CommitTouchLine(pixelUVs[lastFingerId]);
        }
    }

    /// <summary>
    /// Presses from <paramref name="from"/> on whose began phase this frame goes unread: each
    /// starts at its own first hit, not from its finger's last stroke.
    /// </summary>
    void MarkUnreadPresses(IReadOnlyList<Touch> touches, int from)
    {
        for (int i = from; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began && (uint)t.FingerId < MaxFingers) fingerNeedsStart[t.FingerId] = true;
        }
    }

    bool IsTouchOverUI(IReadOnlyList<Touch> touches)
    {
        var events = canvas.eventSystem;
        if (events is null) return false;
        foreach (var t in touches)
            if (events.IsPointerOverUI(t.FingerId)) return true;
        return events.CurrentSelected is not null;
    }
}
