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
/// typed sentence and an OK button. The bubble stands left of the middle, where the girl stands,
/// with its tail towards her mouth, so neither it nor its button hides her face. Hidden until the
/// level opens it.
/// </summary>
public static class InstructionDialogBuilder
{
    public static DialogHandler Build(Game game, int sortOrder = 50)
    {
        var canvas = UiRoot(game, "DialogCanvas", sortOrder);
        var panel = Dimmer(game, "DialogPanel", canvas, 0.25f);
        // The tail's tip is at (712, 420) of the 720 x 440 card; the bubble's middle is 35 px left of the card's.
        var card = Image(game, "DialogCard", panel, "ui/dialog_panel", Center, new Vector2(-580, 70)).Object;
        var text = Label(game, "DialogText", card, "", Center, new Vector2(-35, 90), new Vector2(540, 190), 46);
        var dialog = panel.AddComponent<DialogHandler>();
        dialog.dialogPanel = panel;
        dialog.textdisplay = text;
        Button(game, "DialogOkButton", card, "menu/ok_button", BottomCenter, new Vector2(-35, 80), dialog.Okbutton);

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
}
