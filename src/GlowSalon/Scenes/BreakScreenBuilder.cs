/*
 * Builds the screen that interrupts play for a break: a dimmed veil, a card with the girl and a
 * waving hand, a message and two padlocked buttons. GlowSalonGame registers Build as a service, so
 * running code can make the screen on demand. The veil is left switched on, unlike the menu panels
 * that start closed. No click is wired here: the buttons are handed to BreakScreen through its
 * fields.
 */
using System.Numerics;
using GlowSalon.Shared;
using GlowSalon.Shell;
using Petal.Core;
using Petal.Tweening;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>The break screen, made in whatever scene the break falls: above everything but the gate.</summary>
public static class BreakScreenBuilder
{
    public const string BreakText = "Time for a break!";
    public const string PlayOnText = "Play again";
    public const string LongerText = "5 more minutes";

    public static BreakScreen Build(Game game)
    {
        BreakScreen screen = null!;
        // Inside a build, so BreakScreen's fields are filled before its creation runs.
        game.Build(() =>
        {
            // 900 + 50 = 950: over the full-screen ad card at 900, under the grown-up gate at
            // 1000.
            var canvas = UiRoot(game, "BreakCanvas", AdOverlayBuilder.CardCanvasOrder + 50);
            var veil = Dimmer(game, "BreakVeil", canvas, 0.75f);
            var card = Image(game, "BreakCard", veil, "menu/album_panel", Center, new Vector2(0f, -45f)).Object;
            var palette = GirlLook.Read(game.Prefs).Palette;
            // The layers share one place and size, so the list's back-to-front order alone stacks
            // them into one girl, tinted with the saved look's palette.
            foreach (var layer in GirlLookPanelBuilder.PreviewLayers)
                Image(game, "BreakGirl", card, null, new Vector2(0f, 0.5f), new Vector2(250f, -10f), new Vector2(576f, 720f), raycastTarget: false).Sprite = game.Assets.Sprite(layer, 1f, palette);
            var hand = Image(game, "WavingHand", card, "ui/wave_hand", new Vector2(0f, 0.5f), new Vector2(730f, 60f), raycastTarget: false).Object;
            // A gentle side-to-side wave on the unscaled clock: the game's time stands still.
            game.Tweens.ShakeScale(hand.Transform, 1.2f, 0.12f, 3, 0f, fadeOut: false).SetLoops(-1).SetUnscaled();
            Label(game, "BreakText", card, BreakText, Center, new Vector2(400f, 170f), new Vector2(760f, 130f), 76);
            var playOn = Button(game, "BreakPlayOnButton", card, "ui/wide_button", Center, new Vector2(400f, -60f));
            Label(game, "BreakPlayOnLabel", playOn.Object, PlayOnText, Center, new Vector2(20f, 4f), new Vector2(360f, 80f), 40);
            // Takes no raycasts, so a tap on the padlock still reaches the button beneath.
            Image(game, "BreakPlayOnLock", playOn.Object, "ui/padlock_button", new Vector2(0f, 0.5f), new Vector2(50f, 4f), new Vector2(64f), raycastTarget: false);
            var longer = Button(game, "BreakLongerButton", card, "ui/wide_button", Center, new Vector2(400f, -190f));
            Label(game, "BreakLongerLabel", longer.Object, LongerText, Center, new Vector2(20f, 4f), new Vector2(360f, 80f), 40);
            Image(game, "BreakLongerLock", longer.Object, "ui/padlock_button", new Vector2(0f, 0.5f), new Vector2(50f, 4f), new Vector2(64f), raycastTarget: false);
            screen = canvas.AddComponent<BreakScreen>();
            screen.card = card;
            screen.playOnButton = playOn;
            screen.longerButton = longer;
        });
        return screen;
    }
}
