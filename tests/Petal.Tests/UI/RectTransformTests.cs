/*
 * Checks the screen rectangles that come out of anchors, offsets, sizes and parent scale. Elements
 * are set up while the scene is built, then looked up by name and their ScreenRect compared with
 * exact numbers, y growing upwards.
 */
using System.Numerics;
using Petal.UI;

namespace Petal.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Pinned_and_stretched_elements_keep_their_places_on_every_screen_size(int w, int h)
    {
        var host = UiScene.Create((g, canvas) =>
        {
            // Pin ties the element's matching corner to the anchor. At 1920 x 1080 the upper right
            // corner lands on (1880, 1040), and 150 px less gives 1730 and 890 for the other two
            // edges.
            Add("Settings").Pin(new Vector2(1f, 1f), new Vector2(-40f, -40f));
            Add("Back").Pin(new Vector2(0f, 1f), new Vector2(40f, -40f));
            Add("Next").Pin(new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
            // Stretching replaces the 150 px size set in Add: the rectangle follows the screen
            // with a 20 px margin.
            Add("Shade").Stretch(20f);

            RectTransform Add(string name)
            {
                var rt = g.CreateObject(name, canvas).AddComponent<RectTransform>();
                rt.Size = new Vector2(150f, 150f);
                return rt;
            }
        }, w, h);

        UiRect Rect(string name) => host.Game.Find(name)!.GetRequired<RectTransform>().ScreenRect;
        Assert.Equal(new UiRect(w - 190f, h - 190f, w - 40f, h - 40f), Rect("Settings"));
        Assert.Equal(new UiRect(40f, h - 190f, 190f, h - 40f), Rect("Back"));
        Assert.Equal(new UiRect(w - 190f, h / 2f - 75f, w - 40f, h / 2f + 75f), Rect("Next"));
        Assert.Equal(new UiRect(20f, 20f, w - 20f, h - 20f), Rect("Shade"));
    }

    [Fact]
    public void A_parent_scale_shrinks_its_children_around_the_parent_pivot()
    {
        var host = UiScene.Create((g, canvas) =>
        {
            var panel = g.CreateObject("Panel", canvas);
            panel.AddComponent<RectTransform>().Size = new Vector2(800f, 600f);
            panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
            var close = g.CreateObject("Close", panel).AddComponent<RectTransform>();
            close.Pin(new Vector2(1f, 1f), new Vector2(-20f, -20f));
        });
        var panelRect = host.Game.Find("Panel")!.GetRequired<RectTransform>().ScreenRect;
        var closeRect = host.Game.Find("Close")!.GetRequired<RectTransform>().ScreenRect;
        // Half of 800 x 600 is 400 x 300 around the screen centre (960, 540). The child's offset
        // shrinks as well: 1160 - 20 * 0.5 = 1150 for its right edge, and its unset size of 100
        // becomes 50.
        Assert.Equal(new UiRect(760f, 390f, 1160f, 690f), panelRect);
        Assert.Equal(new UiRect(1100f, 630f, 1150f, 680f), closeRect);
    }
}
