using System.Numerics;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Presentation;

/// <summary>
/// Shows what to do without words: a hand that drags a ghost picture from one point to another
/// and back, or taps one point, over and over. It goes away at her first try (a press that one of
/// <see cref="tryOn"/> or something under it takes) and comes back once <see cref="comeBackAfter"/>
/// seconds of game time have passed after that try without another. Its points follow what they
/// mark every frame, a world object through the main camera and a UI element at its middle, so the
/// camera may zoom meanwhile. It sits on a screen-space element of its own and is never pressed.
/// </summary>
public sealed class GuideHand : Component
{
    /// <summary>To the point, hold, back, rest: seconds of one drag.</summary>
    public const float Go = 1.2f, Hold = 0.4f, Back = 1f, Rest = 0.6f;

    /// <summary>Down, up, rest: seconds of one tap.</summary>
    public const float TapDown = 0.25f, TapUp = 0.25f, TapRest = 0.7f;

    /// <summary>The element that moves, the fingertip at its middle; shown and hidden, shrunk a little at each tap.</summary>
    public RectTransform hand = null!;

    /// <summary>The picture the hand carries, under its finger; unset when it only taps.</summary>
    [MayStayUnset] public Image? ghost;

    /// <summary>Whose picture the ghost shows, at the size it has on the screen.</summary>
    [MayStayUnset] public SpriteRenderer? ghostOf;

    public Transform from = null!;
    public Vector3 fromOffset;

    /// <summary>Where the drag goes; unset: the hand taps <see cref="from"/>.</summary>
    [MayStayUnset] public Transform? to;
    public Vector3 toOffset;

    /// <summary>Presses on these, or on anything under them, are her tries.</summary>
    public SceneObject[] tryOn = [];

    public float comeBackAfter = 8f;

    float cycle, quiet;
    bool trying;

    public bool Shown => hand.Object.ActiveSelf;

    protected override void OnEnabled()
    {
        trying = false;
        quiet = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (input.PointerDown && IsTry(Game.PressedElement, Game.PressedObject))
        {
            trying = true;
            hand.Object.SetActive(false);
        }
        if (trying && !input.PointerHeld) trying = false;
        if (trying) quiet = 0f;
        else if (!Shown)
        {
            quiet += Game.Time.DeltaTime;
            if (quiet >= comeBackAfter) Show();
        }
        if (Shown) Place(Game.Time.DeltaTime);
    }

    void Show()
    {
        cycle = 0f;
        quiet = 0f;
        hand.Object.SetActive(true);
        Place(0f);
    }

    bool IsTry(SceneObject? element, SceneObject? worldObject)
    {
        foreach (var o in tryOn)
            if ((element is not null && element.Transform.IsChildOf(o.Transform)) || (worldObject is not null && worldObject.Transform.IsChildOf(o.Transform)))
                return true;
        return false;
    }

    void Place(float dt)
    {
        var camera = Game.Rendering.MainCamera;
        var a = ScreenPoint(from, fromOffset, camera);
        float press = 1f;
        Vector2 at;
        if (to is null)
        {
            cycle = (cycle + dt) % (TapDown + TapUp + TapRest);
            float t = cycle < TapDown ? cycle / TapDown : cycle < TapDown + TapUp ? 1f - (cycle - TapDown) / TapUp : 0f;
            press = 1f - 0.15f * Smooth(t);
            at = a + new Vector2(0f, 24f * (1f - Smooth(t)));
        }
        else
        {
            var b = ScreenPoint(to, toOffset, camera);
            cycle = (cycle + dt) % (Go + Hold + Back + Rest);
            float t = cycle < Go ? Smooth(cycle / Go)
                : cycle < Go + Hold ? 1f
                : cycle < Go + Hold + Back ? 1f - Smooth((cycle - Go - Hold) / Back)
                : 0f;
            at = Vector2.Lerp(a, b, t);
        }
        hand.Transform.LocalPosition = new Vector3(at, 0f);
        hand.Transform.LocalScale = new Vector3(press, press, 1f);
        if (ghost is not null && ghostOf is not null && camera is not null) FitGhost(camera);
    }

    void FitGhost(Camera camera)
    {
        ghost!.Sprite = ghostOf!.Sprite;
        var b = ghostOf.WorldBounds;
        var min = camera.WorldToScreenPoint(new Vector3(b.MinX, b.MinY, 0f));
        var max = camera.WorldToScreenPoint(new Vector3(b.MaxX, b.MaxY, 0f));
        ghost.Object.GetRequired<RectTransform>().Size = new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
    }

    static Vector2 ScreenPoint(Transform mark, Vector3 offset, Camera? camera)
    {
        if (mark.Object.GetComponent<RectTransform>() is { } element) return element.ScreenRect.Center + new Vector2(offset.X, offset.Y);
        if (camera is null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(mark.Position + offset);
        return new Vector2(s.X, s.Y);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
