using Petal.Core;

namespace Petal.UI;

/// <summary>Screen-space user interface: pointer presses on UI elements and the event system's queries.</summary>
public sealed class UiSystem
{
    readonly Game game;

    internal UiSystem(Game game) => this.game = game;

    internal void RoutePointer() => _ = game;
}
