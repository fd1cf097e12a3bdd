using Petal.Assets;
using Petal.Core;

/// <summary>
/// The art, sound and font files a game is set up with (<c>options.Assets</c>) and reads
/// (<c>game.Assets</c>). Outside any namespace, as the game's own members were: it reads in
/// every file, whatever the file imports.
/// </summary>
public static class GameAssets
{
    extension(GameOptions options)
    {
        /// <summary>The art, sound and font files; null: the process's shared library.</summary>
        public AssetLibrary? Assets
        {
            get => options.Given.Find<AssetLibrary>();
            set => options.Given.Put(value);
        }
    }

    extension(Game game)
    {
        /// <summary>Art, sounds and fonts, found on first use.</summary>
        public AssetLibrary Assets => game.Options.Assets ??= AssetLibrary.Shared;
    }
}
