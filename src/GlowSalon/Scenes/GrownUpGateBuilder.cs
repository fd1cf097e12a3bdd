/*
 * Builds a number-entry card over the scene that asks for it: a question, a box for the typed
 * answer, ten digit keys and a close button. Build creates the objects inside one callback to the
 * game and stores them in the fields of a GrownUpGatePanel, which it returns. The buttons get no
 * click action here; the panel only receives references to them.
 */
using System.Numerics;
using GlowSalon.Shell;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>The grown-up gate's overlay, made in whatever scene asks: on top of everything.</summary>
public static class GrownUpGateBuilder
{
    public static GrownUpGatePanel Build(Game game)
    {
        // Assigned inside the callback, so the callback must have run before the return below, or
        // the caller would get null.
        GrownUpGatePanel panel = null!;
        game.Build(() =>
        {
            var canvas = UiRoot(game, "GrownUpGate", 1000);
            var dim = Dimmer(game, "Dimmer", canvas, 0.6f);
            var card = Image(game, "GateCard", dim, "ui/gate_panel", Center, Vector2.Zero).Object;
            panel = canvas.AddComponent<GrownUpGatePanel>();
            panel.card = card;
            // The title under the badge; the question and the box with the typed answer as one line.
            Label(game, "GateTitle", card, "For grown-ups", TopCenter, new Vector2(0, -178), new Vector2(900, 64), 46);
            panel.question = Label(game, "GateQuestion", card, "", TopCenter, new Vector2(-205, -260), new Vector2(520, 120), 90);
            panel.question.Alignment = Petal.UI.TextAlignment.Right;
            var box = Image(game, "GateAnswerBox", card, "ui/gate_answer", TopCenter, new Vector2(175, -255), raycastTarget: false).Object;
            panel.answer = Label(game, "GateAnswer", box, "", Center, new Vector2(0, 3), new Vector2(200, 110), 84, Color());
            for (int d = 0; d < 10; d++)
            {
                // Two rows of five keys: 1 2 3 4 5 / 6 7 8 9 0.
                int slot = d == 0 ? 9 : d - 1;
                // Digit 7 has slot 6: column 1 gives x = (1 - 2) * 170 = -170, and the second row
                // gives y = 80.
                float x = (slot % 5 - 2) * 170f, y = slot < 5 ? 260f : 80f;
                var key = Button(game, $"Digit{d}", card, "ui/number_button", BottomCenter, new Vector2(x, y));
                Label(game, $"Digit{d}Label", key.Object, d.ToString(), Center, Vector2.Zero, new Vector2(150, 150), 72);
                // Added from 0 to 9 rather than in screen order, so in a list that starts empty a
                // key's index is its digit.
                panel.digits.Add(key);
            }
            panel.closeButton = Button(game, "GateClose", card, "ui/close_button", TopRight, new Vector2(-30, -30));
        });
        return panel;
    }

    static Petal.Rendering.Color Color() => Petal.Rendering.Color.FromHex("#E5427F");
}
