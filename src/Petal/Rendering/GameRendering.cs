using Petal.Core;
using Petal.Rendering;

/// <summary>
/// The game's render world and virtual screen, as <c>game.Rendering</c> and <c>game.Screen</c>.
/// Outside any namespace, as the game's own members were: it reads in every file, whatever the
/// file imports.
/// </summary>
public static class GameRendering
{
    extension(Game game)
    {
        public RenderWorld Rendering => game.Services.Get<RenderWorld>();

        public VirtualScreen Screen => game.Services.Get<VirtualScreen>();
    }
}
