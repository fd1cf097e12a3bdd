using System.Numerics;
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window, expected view size and offsets (bars left/right or top/bottom)
    [InlineData(1280, 720, 1280, 720, 0, 0)]
    [InlineData(1024, 768, 1024, 576, 0, 96)]
    [InlineData(1920, 1440, 1920, 1080, 0, 180)]
    [InlineData(1000, 300, 533, 300, 233, 0)]
    [InlineData(3840, 2160, 3840, 2160, 0, 0)]
    public void Fits_the_whole_screen_centred_with_bars_on_the_long_side(int ww, int wh, int vw, int vh, int ox, int oy)
    {
        var box = new Letterbox(1920, 1080, ww, wh);
        Assert.Equal((vw, vh, ox, oy), (box.ViewWidth, box.ViewHeight, box.OffsetX, box.OffsetY));
    }

    [Theory]
    // window point -> virtual point, at 1024 x 768 (96 px bars above and below)
    [InlineData(0, 96, 0, 1080)]       // top left of the picture is the virtual top left
    [InlineData(0, 672, 0, 0)]         // bottom left of the picture is the virtual origin
    [InlineData(512, 384, 960, 540)]   // centre to centre
    [InlineData(1024, 672, 1920, 0)]
    [InlineData(512, 40, 960, 1185)]   // on the top bar: beyond the screen, not clamped
    public void Maps_window_points_to_virtual_points_with_y_up(float wx, float wy, float vx, float vy)
    {
        var box = new Letterbox(1920, 1080, 1024, 768);
        var p = box.WindowToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, p.X, 2);
        Assert.Equal(vy, p.Y, 2);
    }

    [Fact]
    public void A_window_without_area_is_empty_and_maps_without_dividing_by_zero()
    {
        var box = new Letterbox(1920, 1080, 0, 0);
        Assert.True(box.IsEmpty);
        var p = box.WindowToVirtual(new Vector2(10, 10));
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsInfinity(p.X));
    }
}
