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
        GrownUpGatePanel panel = null!;
        game.Build(() =>
        {
            var canvas = UiRoot(game, "GrownUpGate", 1000);
            var dim = Dimmer(game, "Dimmer", canvas, 0.6f);
            var card = Image(game, "GateCard", dim, "ui/gate_panel", Center, Vector2.Zero).Object;
            panel = canvas.AddComponent<GrownUpGatePanel>();
            panel.card = card;
            Label(game, "GateTitle", card, "For grown-ups", TopCenter, new Vector2(0, -70), new Vector2(900, 70), 52);
            panel.question = Label(game, "GateQuestion", card, "", TopCenter, new Vector2(-150, -175), new Vector2(520, 110), 90);
            panel.answer = Label(game, "GateAnswer", card, "", TopCenter, new Vector2(250, -175), new Vector2(220, 110), 90, Color());
            for (int d = 0; d < 10; d++)
            {
                // Two rows of five keys: 1 2 3 4 5 / 6 7 8 9 0.
                int slot = d == 0 ? 9 : d - 1;
                float x = (slot % 5 - 2) * 170f, y = slot < 5 ? 330f : 160f;
                var key = Button(game, $"Digit{d}", card, "ui/number_button", BottomCenter, new Vector2(x, y));
                Label(game, $"Digit{d}Label", key.Object, d.ToString(), Center, Vector2.Zero, new Vector2(150, 150), 72);
                panel.digits.Add(key);
            }
            panel.closeButton = Button(game, "GateClose", card, "ui/close_button", TopRight, new Vector2(-30, -30));
        });
        return panel;
    }

    static Petal.Rendering.Color Color() => Petal.Rendering.Color.FromHex("#E5427F");
}
