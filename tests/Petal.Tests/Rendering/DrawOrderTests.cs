/*
 * Checks in which order world renderers and UI canvases are drawn, and that rendered pixels and
 * presses agree with it. Steps collects the draw steps of a game as a short string, for the window
 * or, with worldOnly, for a camera render. In it a canvas appears by its object's name and a run
 * of renderers as two indices into the sorted renderers, the second not included: world1-3 is the
 * second and third. Scene supplies the small red and green setup, and the lifting tests build
 * their own.
 */
using System.Numerics;
using Petal.Hosting;
using Petal.Core;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tests.Rendering;

/// <summary>UI canvases placed among the world's renderers, and the one drawing order the window and the CPU compositor share.</summary>
public class DrawOrderTests
{
    /// <summary>A red world square (sorting order 5) in the middle, under a green UI square of a canvas placed at <paramref name="worldOrder"/>.</summary>
    static Game Scene(int? worldOrder)
    {
        var game = new Game();
        game.Build(() =>
        {
            var cam = game.CreateObject("Main Camera").AddComponent<Camera>();
            cam.Object.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0, 0, -10);

            var white = new Texture2D(1, 1);
            white.SetPixel(0, 0, new Color32(255, 255, 255, 255));
            var square = game.CreateObject("Square").AddComponent<SpriteRenderer>();
            // One texel at one pixel per unit makes a square one unit wide. White texels take the
            // tint unchanged, so pure red against the panel's pure green lets one pixel tell which
            // is on top.
            square.Sprite = new Sprite(white, pixelsPerUnit: 1f);
            square.Color = new Color(1, 0, 0, 1);
            square.SortingOrder = 5;

            var canvas = game.CreateObject("Bar");
            canvas.AddComponent<UiCanvas>().WorldSortingOrder = worldOrder;
            var panel = game.CreateObject("Panel", canvas);
            panel.AddComponent<RectTransform>().Size = new Vector2(400f, 400f);
            panel.AddComponent<Image>().Color = new Color(0, 1, 0, 1);
        });
        return game;
    }

    static string Steps(Game game, bool worldOnly)
    {
        var steps = new List<DrawStep>();
        game.UI.CollectDrawSteps(steps, worldOnly);
        return string.Join(" ", steps.Select(s => s.Canvas is { } c ? c.Object.Name : $"world{s.From}-{s.To}"));
    }

    [Theory]
    [InlineData(null, "world0-1 Bar", "world0-1", 255, 0)] // over the world: left out of a camera render
    [InlineData(3, "Bar world0-1", "Bar world0-1", 255, 0)]   // under the higher square
    [InlineData(5, "world0-1 Bar", "world0-1 Bar", 0, 255)]   // an equal order: the canvas on top
    [InlineData(9, "world0-1 Bar", "world0-1 Bar", 0, 255)]
    public void A_canvas_placed_among_the_world_draws_between_lower_and_higher_renderers(int? worldOrder, string window, string camera, int red, int green)
    {
        var game = Scene(worldOrder);
        Assert.Equal(window, Steps(game, worldOnly: false));
        Assert.Equal(camera, Steps(game, worldOnly: true));

        // A camera render leaves out a canvas without a world order, so for null the middle is red
        // although the window draws Bar over the square. The pixel read is the centre of the 192 x
        // 108 image.
        var image = new CpuCompositor().Render(game.Rendering.MainCamera!, 192, 108)!;
        var middle = image.GetPixel(96, 54);
        Assert.Equal((red, green), ((int)middle.R, (int)middle.G));
    }

    [Fact]
    public void Canvases_over_the_world_stay_above_those_placed_in_it_for_presses_too()
    {
        var game = Scene(worldOrder: 50);
        game.Build(() =>
        {
            var popUp = game.CreateObject("PopUp");
            popUp.AddComponent<UiCanvas>().SortOrder = -10;
            var veil = game.CreateObject("Veil", popUp);
            veil.AddComponent<RectTransform>().Size = new Vector2(400f, 400f);
            veil.AddComponent<Image>();
        });
        // By SortOrder alone Bar at 100 would beat PopUp at -10. Its world order keeps it below
        // all the same.
        game.Find("Bar")!.GetRequired<UiCanvas>().SortOrder = 100;

        Assert.Equal("world0-1 Bar PopUp", Steps(game, worldOnly: false));
        // Both panels cover this point, so the press has to go to the one drawn last.
        Assert.Equal("Veil", game.UI.ElementAt(new Vector2(960f, 540f))?.Name);
    }

    /// <summary>
    /// Renderers of orders 0, 110 and 200, a canvas placed in the world at 100, controls over the
    /// world at 10 and 64, pop-ups at 65 and 900; lifted from 110, under canvases from 65 on.
    /// </summary>
    [Theory]
    [InlineData(null, "world0-1 InWorld world1-3 Controls Banner PopUp Ad", "world0-1 InWorld world1-3")]
    [InlineData(110, "world0-1 InWorld Controls Banner world1-3 PopUp Ad", "world0-1 InWorld world1-3")]
    [InlineData(200, "world0-1 InWorld world1-2 Controls Banner world2-3 PopUp Ad", "world0-1 InWorld world1-2 world2-3")]
    [InlineData(300, "world0-1 InWorld world1-3 Controls Banner PopUp Ad", "world0-1 InWorld world1-3")]
    public void Lifted_renderers_draw_over_the_controls_and_under_the_pop_ups(int? liftedFrom, string window, string camera)
    {
        var game = new Game();
        game.Build(() =>
        {
            foreach (var (name, order) in new[] { ("Low", 0), ("Held", 110), ("Sparks", 200) })
                game.CreateObject(name).AddComponent<SpriteRenderer>().SortingOrder = order;
            // Created from the highest order down, so the expected order cannot come from
            // creation. The cast gives the array its element type, as a bare null has none.
            foreach (var (name, order, inWorld) in new[] { ("Ad", 900, (int?)null), ("PopUp", 65, null), ("Banner", 64, null), ("Controls", 10, null), ("InWorld", 0, 100) })
            {
                var canvas = game.CreateObject(name).AddComponent<UiCanvas>();
                canvas.SortOrder = order;
                canvas.WorldSortingOrder = inWorld;
            }
        });
        // From 110, renderers 1 and 2 move behind Banner (64) and stay before PopUp, whose 65
        // already counts as above them. From 200 only renderer 2 moves, which splits world1-3 in
        // two; a camera render keeps that split but not the move. From 300 no renderer is high
        // enough and the result equals null.
        game.UI.LiftedFromOrder = liftedFrom;
        game.UI.LiftedUnderCanvasOrder = 65;

        Assert.Equal(window, Steps(game, worldOnly: false));
        Assert.Equal(camera, Steps(game, worldOnly: true));
    }

    [Fact]
    public void Without_a_pop_up_the_lifted_renderers_draw_last_and_a_scene_load_lowers_them_again()
    {
        var game = new Game();
        game.Catalogue.Add("Next", 0, g => g.CreateObject("Bar").AddComponent<UiCanvas>().SortOrder = 10);
        game.Build(() =>
        {
            game.CreateObject("Held").AddComponent<SpriteRenderer>().SortingOrder = 110;
            game.CreateObject("Bar").AddComponent<UiCanvas>().SortOrder = 10;
        });
        game.UI.LiftedFromOrder = 110;
        game.UI.LiftedUnderCanvasOrder = 65;
        // No canvas here has order 65 or more, so nothing is left to draw after the lifted
        // renderer.
        Assert.Equal("Bar world0-1", Steps(game, worldOnly: false));
        // Loading a scene sets the threshold back to null, so lifting does not leak into the next
        // scene and must be asked for again there.
        game.LoadSceneNow("Next");
        Assert.Null(game.UI.LiftedFromOrder);
    }
}
