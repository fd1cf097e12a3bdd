using System.Numerics;
using GlowSalon.Presentation;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The instruction dialog of the levels: a dimmed screen that takes every press, a speech bubble
/// that pops in and out ("PopEnter", "PopOut"; the end of the pop-out hides the panel), the
/// typed sentence and an OK button. The bubble stands beside the girl, left of her or, where a
/// category bar runs down the left, right of her, with its tail towards her mouth, so neither it
/// nor its button hides her face or the bar. Hidden until the level opens it.
/// </summary>
public static class InstructionDialogBuilder
{
    public enum Side { Left, Right }

    /// <summary>The card's size: its art is 720 x 440.</summary>
    public static readonly Vector2 CardSize = new(720f, 440f);

    /// <summary>
    /// What the sentence may cover: inside the bubble's dashed border with 20 px of air, which also
    /// keeps it off the hearts and dots on the border; from the card's lower left, with its corners' radius.
    /// </summary>
    public static UiRect TextArea(Side side) => On(side, UiRect.FromCorners(new Vector2(56f, 106f), new Vector2(594f, 384f)));
    public const float TextAreaRadius = 28f;

    /// <summary>
    /// Where the sentence is laid out: inside <see cref="TextArea"/> by enough for the text's wobble
    /// (its scale shakes by up to 5 % with each sentence), above the OK button with a little air.
    /// </summary>
    static readonly UiRect TextBox = UiRect.FromCorners(new Vector2(69f, 222f), new Vector2(581f, 382f));
    const float TextSize = 42f;

    public static DialogHandler Build(Game game, int sortOrder = 50, Side side = Side.Left)
    {
        var canvas = UiRoot(game, "DialogCanvas", sortOrder);
        var panel = Dimmer(game, "DialogPanel", canvas, 0.25f);
        // The tail's tip is at (712, 420) of the card (mirrored: 8, 420); the bubble's middle is 35 px off the card's, away from the tail.
        float away = side == Side.Left ? -1f : 1f;
        var art = side == Side.Left ? "ui/dialog_panel" : "ui/dialog_panel_right";
        var card = Image(game, "DialogCard", panel, art, Center, new Vector2(580f * away, 70f)).Object;
        var box = On(side, TextBox);
        var text = Label(game, "DialogText", card, "", Center, box.Center - CardSize / 2f, box.Size, TextSize);
        var dialog = panel.AddComponent<DialogHandler>();
        dialog.dialogPanel = panel;
        // Typed a letter at a time: it must not shrink as it grows, so every language's sentence fits at its size.
        text.ShrinkToFit = false;
        dialog.textdisplay = text;
        Button(game, "DialogOkButton", card, "menu/ok_button", BottomCenter, new Vector2(35f * away, 80f), dialog.Okbutton);

        var big = new Vector3(1.08f, 1.08f, 1f);
        panel.AddComponent<Animator>()
            .AddState(DialogHandler.PopEnter, new AnimationClip(0.35f)
                .LocalScale("DialogCard", (0f, Vector3.Zero), (0.25f, big), (0.35f, Vector3.One)))
            .AddState(DialogHandler.PopOut, new AnimationClip(0.3f)
                .LocalScale("DialogCard", (0f, Vector3.One), (0.1f, big), (0.3f, Vector3.Zero))
                .Event(1f, nameof(DialogHandler.Panel_Off)));
        panel.SetActive(false);
        return dialog;
    }

    /// <summary>A place on the card with its tail on the right, on the card of <paramref name="side"/> (the other one is its mirror image).</summary>
    static UiRect On(Side side, UiRect r) =>
        side == Side.Left ? r : UiRect.FromCorners(new Vector2(CardSize.X - r.MaxX, r.MinY), new Vector2(CardSize.X - r.MinX, r.MaxY));
}
