using Petal.Core;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>One line for the grown-up along the bottom of the screen, gone by itself after a few seconds.</summary>
public sealed class NoticeLine : Component
{
    public const double ShownSeconds = 8;

    public Text line = null!;
    double until;

    public void Show(string text)
    {
        line.Content = text;
        until = Game.Time.UnscaledTime + ShownSeconds;
        Game.Log.Info($"Notice: {text}");
    }

    protected override void OnFrame()
    {
        if (Game.Time.UnscaledTime >= until) Game.Destroy(Object);
    }
}
