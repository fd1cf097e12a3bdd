using Petal.Core;

namespace Petal.Tests.Tweening;

/// <summary>Small helpers for stepping a bare game in tween tests.</summary>
static class TweenTiming
{
    public static void Steps(this Game game, int frames, float dt)
    {
        for (int i = 0; i < frames; i++) game.Step(dt);
    }
}
