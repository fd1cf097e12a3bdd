using Petal.Core;
using Petal.Device;

namespace GlowSalon.Shell;

/// <summary>
/// Before any link leaves the game, a grown-up answers a sum with the number pad: the answer has
/// two digits, so a child tapping at random gets it right about once in a hundred tries. Each
/// question is new. Only the right answer lets the link open. Its panel comes from the factory
/// the composition root registered with the game.
/// </summary>
public sealed class GrownUpGate : ILinkGate
{
    readonly Game game;

    public GrownUpGate(Game game) => this.game = game;

    public void Ask(string url, Action<bool> decided)
    {
        // Two numbers whose sum has two digits (10 to 18).
        int a = game.Random.Range(2, 10);
        int b = game.Random.Range(Math.Max(2, 10 - a), 10);
        var panel = game.Services.Get<Func<Game, GrownUpGatePanel>>()(game);
        panel.Begin(a, b, decided);
    }
}
