using Petal.Audio;
using Petal.Core;

/// <summary>
/// The game's sound, as <c>game.Audio</c>. Outside any namespace, as the game's own members
/// were: it reads in every file, whatever the file imports.
/// </summary>
public static class GameAudio
{
    extension(Game game)
    {
        public AudioSystem Audio => game.Services.Get<AudioSystem>();
    }
}
