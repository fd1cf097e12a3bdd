/*
 * Checks how ViewMapping turns virtual coordinates, with y up, into target pixels, with y down.
 */
using System.Numerics;
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class ViewMappingTests
{
    [Fact]
    public void Virtual_rectangles_become_top_left_rectangles_in_the_target()
    {
        // The lower-left quarter of a 1920 x 1080 screen in a 1280 x 720 target.
        var map = ViewMapping.For(1920, 1080, 1280, 720);
        // The scale is 2/3, so 960 x 540 becomes 640 x 360 and its top lies at 720 - 360.
        var (x, y, w, h) = map.ToTargetRect(960, 540, 0, 0);
        Assert.Equal((0f, 360f, 640f, 360f), (x, y, w, h));
    }

    [Fact]
    public void A_shift_moves_the_picture_in_virtual_pixels_with_y_up()
    {
        // At half scale the shift is 5 pixels right and 10 up, hence y = -10.
        var map = ViewMapping.For(1920, 1080, 960, 540).Shifted(new Vector2(10, 20));
        var p = map.ToTarget(new Vector2(0, 1080));
        Assert.Equal(new Vector2(5, -10), p);
    }
}
