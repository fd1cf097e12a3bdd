using Petal.Core;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// A clickable UI element. It needs a raycast-target image on its object or below it to be hit.
/// A click is a press and a release over this same button (the pointer may leave and come back
/// in between); a release anywhere else, or a button made non-interactable before the release,
/// gives no click. Other pointer handlers on the same object get the press whether or not the
/// button is interactable.
/// While pressed the button dips a little and springs back, on the unscaled clock so it also
/// answers while the game is paused. The dip is a drawing scale (<see cref="PressScale"/>), not
/// a change of the transform, so it never fights the game's own scale tweens on the same object.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    const float DipDepth = 0.08f;
    const float DipSeconds = 0.06f;
    const float ReturnSeconds = 0.1f;

    bool isInteractable = true;
    bool pressed;
    bool over;
    float dip;
    float dipHold;

    public ClickEvent OnClick { get; private set; } = new();

    public bool Interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            if (!value) pressed = over = false;
        }
    }

    /// <summary>Multiplied into the colour of the button's images and texts while it is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.7f);

    public ButtonState State => !isInteractable ? ButtonState.Disabled : pressed && over ? ButtonState.Pressed : ButtonState.Normal;

    /// <summary>The drawing scale of the button and its children around its centre: 1 at rest, a little less while pressed.</summary>
    public float PressScale
    {
        get
        {
            float t = dip * dip * (3f - 2f * dip);
            return 1f - DipDepth * t;
        }
    }

    protected internal override void OnFrame()
    {
        float dt = Game.Time.UnscaledDeltaTime;
        // A quick tap still dips all the way before it springs back.
        bool down = (pressed && over) || dipHold > 0f;
        dipHold = MathF.Max(0f, dipHold - dt);
        dip = down ? MathF.Min(1f, dip + dt / DipSeconds) : MathF.Max(0f, dip - dt / ReturnSeconds);
    }

    protected internal override void OnDisabled()
    {
        pressed = over = false;
        dip = dipHold = 0f;
    }

    protected internal override void OnCopied(Component original)
    {
        OnClick = ((Button)original).OnClick.CopyWiring();
        pressed = over = false;
        dip = dipHold = 0f;
    }

    void IPointerHandler.OnPointerPressed(PointerEvent e)
    {
        if (!isInteractable) return;
        pressed = over = true;
        dipHold = DipSeconds;
    }

    void IPointerHandler.OnPointerDragged(PointerEvent e)
    {
        if (pressed) over = IsOverThis(e);
    }

    void IPointerHandler.OnPointerReleased(PointerEvent e)
    {
        bool click = pressed && isInteractable && IsOverThis(e);
        pressed = over = false;
        if (click) OnClick.Invoke();
    }

    bool IsOverThis(PointerEvent e) => e.UiTarget == Object;
}
