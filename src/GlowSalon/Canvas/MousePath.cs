using System.Numerics;

namespace GlowSalon.Canvas;

/// <summary>
/// The canvas's mouse path: one stroke while the primary button is held, aimed at the pointer
/// or through the followed object. A press frame casts its ray once and uses the hit for the
/// lock-area test, the stamp and the start of the stroke alike.
/// </summary>
internal sealed class MousePath(OrvellMasking canvas)
{
    /// <summary>The current and the previous point of the stroke, in texels.</summary>
    internal Vector2 pixelUV, pixelUVOld;

    public void Reset() => pixelUV = pixelUVOld = Vector2.Zero;

    public void Paint()
    {
        var input = canvas.Game.Input;
        var events = canvas.eventSystem;
        if (events is not null && (events.IsPointerOverUI() || events.CurrentSelected is not null))
        {
            // A stroke passing over the UI joins on at its next hit; a press that begins here starts
            // a new segment there instead of a streak from the last stroke.
            if (input.PointerDown) canvas.wentOutside = true;
            return;
        }

        bool down = input.PointerDown, held = input.PointerHeld;
        Vector2 texel = default;
        bool hit = (down || held) && canvas.CastToCanvas(AimPoint(), out texel);

        if (down && canvas.useLockArea && !hit)
        {
            canvas.wentOutside = true;
            return;
        }

        if (held)
        {
            if (!hit)
            {
                canvas.wentOutside = true;
                return;
            }
            pixelUVOld = pixelUV;
            pixelUV = texel;
            if (canvas.wentOutside)
            {
                pixelUVOld = pixelUV;
                canvas.wentOutside = false;
            }
            canvas.ModeAction(pixelUV);
        }

        if (down)
        {
            if (!hit) return;
            pixelUVOld = pixelUV;
        }

        canvas.JoinStroke(ref pixelUVOld, pixelUV);

        if (input.PointerUp && canvas.drawMode == DrawMode.ShapeLines) canvas.lineTool.CommitMouseLine(pixelUV);
    }

    /// <summary>The pointer, or the followed object's screen position.</summary>
    Vector2 AimPoint()
    {
        var camera = canvas.mainCamera;
        if (!canvas.isFollowObject || canvas.objectToFollow is null || camera is null) return canvas.Game.Input.PointerPosition;
        var s = camera.WorldToScreenPoint(canvas.objectToFollow.Transform.Position);
        return new Vector2(s.X, s.Y);
    }
}
