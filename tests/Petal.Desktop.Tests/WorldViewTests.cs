/*
 * Checks how WorldView maps world units, with y up, to target pixels around the camera, which sits
 * at the centre of the target.
 */
using System.Numerics;
using Petal.Desktop;
using Petal.Rendering;

namespace Petal.Desktop.Tests;

public class WorldViewTests
{
    [Theory]
    // 108 target pixels per unit at size 5 on a 1080-high target; 72 on a 720-high one.
    [InlineData(1920, 1080, 0f, 0f, 960f, 540f)]
    [InlineData(1920, 1080, 1f, 1f, 1068f, 432f)]
    [InlineData(1280, 720, 1f, -1f, 712f, 432f)]
    public void Maps_world_points_to_target_pixels_with_y_down(int w, int h, float x, float y, float tx, float ty)
    {
        var view = new WorldView(Vector2.Zero, 5f, w, h);
        Assert.Equal(new Vector2(tx, ty), view.ToTarget(new Vector2(x, y)));
    }

    [Fact]
    public void Follows_the_camera_and_a_shift()
    {
        // The camera's own point lands on the centre (960, 540); the shift then moves it 10 right
        // and 10 up.
        var view = new WorldView(new Vector2(2f, 1f), 5f, 1920, 1080, shift: new Vector2(10f, 10f));
        Assert.Equal(new Vector2(970f, 530f), view.ToTarget(new Vector2(2f, 1f)));
    }

    [Fact]
    public void A_world_rectangle_becomes_its_top_left_corner_and_size()
    {
        var view = new WorldView(Vector2.Zero, 5f, 1920, 1080);
        // Left is 960 - 108 = 852, top is 540 - 2 * 108 = 324, and two units span 216 pixels.
        var (x, y, w, h) = view.ToTargetRect(new Bounds2(-1f, 0f, 1f, 2f));
        Assert.Equal((852f, 324f, 216f, 216f), (x, y, w, h));
        // This one ends at x = -100, left of the target; the next reaches x = 100 and is partly
        // visible.
        Assert.True(view.Outside(-300f, 0f, 200f, 10f));
        Assert.False(view.Outside(-100f, 0f, 200f, 10f));
    }
}
