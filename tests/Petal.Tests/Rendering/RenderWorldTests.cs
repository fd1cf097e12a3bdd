/*
 * Checks the order in which a game lists its renderers for drawing, across sprites, meshes, lines
 * and particles: lower sorting order first, then earlier creation, with changes to order or
 * visibility taken up at the next read.
 */
using Petal.Core;
using Petal.Rendering;

namespace Petal.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Walks Renderers afresh on each call, so a change made just before is seen without a game
    /// step.
    /// </summary>
    static string Order(Game game)
    {
        var names = new List<string>();
        foreach (var r in game.Rendering.Renderers) names.Add(r.Object.Name);
        return string.Join(" ", names);
    }

    [Fact]
    public void Draws_by_sorting_order_then_creation_order_and_follows_changes()
    {
        var game = new Game();
        SpriteRenderer a = null!, b = null!;
        ParticleSystem sparks = null!;
        game.Build(() =>
        {
            a = game.CreateObject("a").AddComponent<SpriteRenderer>();
            a.SortingOrder = 5;
            b = game.CreateObject("b").AddComponent<SpriteRenderer>();
            var c = game.CreateObject("c").AddComponent<MeshRenderer>();
            c.SortingOrder = 5;
            game.CreateObject("line").AddComponent<LineRenderer>().SortingOrder = 2;
            sparks = game.CreateObject("sparks").AddComponent<ParticleSystem>();
            sparks.SortingOrder = -1;
        });
        // b keeps the default order, which falls between -1 and 2; a and c tie at 5, and a was
        // created first.
        Assert.Equal("sparks b line a c", Order(game));

        // A held item goes on top by writing its order.
        b.SortingOrder = 9;
        Assert.Equal("sparks line a c b", Order(game));

        // Switched off and on again, a renderer keeps its place among equal orders.
        a.Enabled = false;
        Assert.Equal("sparks line c b", Order(game));
        a.Enabled = true;
        sparks.Object.SetActive(false);
        Assert.Equal("line a c b", Order(game));
    }
}
