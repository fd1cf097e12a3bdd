using Petal.Core;
using Petal.Tweening;

/// <summary>
/// The game's tweens, as <c>game.Tweens</c>. Outside any namespace, as the game's own members
/// were: it reads in every file, whatever the file imports.
/// </summary>
public static class GameTweening
{
    extension(Game game)
    {
        public TweenEngine Tweens => game.Services.Get<TweenEngine>();
    }
}
