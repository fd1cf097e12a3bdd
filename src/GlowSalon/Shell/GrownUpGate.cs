using Petal.Core;
using Petal.Device;

namespace GlowSalon.Shell;

/// <summary>
/// Before any link leaves the game, a grown-up answers a multiplication with the number pad or
/// the keyboard (<see cref="GateQuestion"/>): a child tapping at random gets a two- or three-digit
/// answer right about once in a hundred tries or fewer, and a new question after every miss and a
/// rest after three keep guessing from paying. Only the right answer lets the link open. Its
/// panel comes from the factory the composition root registered with the game.
/// </summary>
public sealed class GrownUpGate : ILinkGate
{
    readonly Game game;

    public GrownUpGate(Game game) => this.game = game;

    public void Ask(string url, Action<bool> decided)
    {
        var panel = game.Services.Get<Func<Game, GrownUpGatePanel>>()(game);
        panel.Begin(() => GateQuestion.Next(game.Random), decided);
    }

    /// <summary>The grown-up who allowed the link reads why nothing opened, on screen.</summary>
    public void NotOpened(string line) => game.Services.Get<Func<Game, NoticeLine>>()(game).Show(line);
}
