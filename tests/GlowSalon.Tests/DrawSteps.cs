using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace GlowSalon.Tests;

/// <summary>Where things come in the window's drawing order of a frame.</summary>
sealed class DrawSteps
{
    readonly List<DrawStep> steps = new();
    readonly Game game;

    public DrawSteps(Game game)
    {
        this.game = game;
        game.UI.CollectDrawSteps(steps);
    }

    /// <summary>The step that draws the canvas of this name.</summary>
    public int Canvas(string name)
    {
        int i = steps.FindIndex(s => s.Canvas?.Object.Name == name);
        Assert.True(i >= 0, $"no canvas \"{name}\" is drawn");
        return i;
    }

    /// <summary>The step that draws this renderer.</summary>
    public int Renderer(Renderer renderer)
    {
        int at = game.Rendering.Renderers.IndexOf(renderer);
        int i = steps.FindIndex(s => s.Canvas is null && s.From <= at && at < s.To);
        Assert.True(i >= 0, $"{renderer.Object.Name} is not drawn");
        return i;
    }
}
