using Petal.Core;
using Petal.Scenes;

/// <summary>
/// The scene catalogue a game is set up with (<c>options.Catalogue</c>) and runs by
/// (<c>game.Catalogue</c>). Outside any namespace, as the game's own members were: it reads in
/// every file, whatever the file imports.
/// </summary>
public static class GameSceneCatalogue
{
    extension(GameOptions options)
    {
        /// <summary>The scenes the game can load; null: none yet, an empty catalogue.</summary>
        public SceneCatalogue? Catalogue
        {
            get => options.Given.Find<SceneCatalogue>();
            set => options.Given.Put(value);
        }
    }

    extension(Game game)
    {
        public SceneCatalogue Catalogue => game.Services.Get<SceneCatalogue>();
    }
}
