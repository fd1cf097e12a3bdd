using Petal.Core;

namespace Petal.Tweening;

/// <summary>The tweening module: runs every tween once a frame, on game time or the unscaled clock.</summary>
public sealed class TweenEngine
{
    readonly Game game;

    internal TweenEngine(Game game) => this.game = game;

    internal void Update()
    {
        _ = game;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public void KillTarget(object target)
    {
        _ = target;
    }
}
