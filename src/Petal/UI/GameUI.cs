using Petal.Core;
using Petal.UI;

/// <summary>
/// The game's UI system, as <c>game.UI</c>. Outside any namespace, as the game's own members
/// were: it reads in every file, whatever the file imports.
/// </summary>
public static class GameUI
{
    extension(Game game)
    {
        public UiSystem UI => game.Services.Get<UiSystem>();
    }
}
