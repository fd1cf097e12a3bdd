using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class ParticleTexturesTests
{
    static byte Alpha(Petal.Rendering.Texture2D t, int x, int y) => t.GetPixel(x, y).A;

    [Fact]
    public void The_dot_is_opaque_in_the_middle_and_clear_at_the_corners_and_rim()
    {
        var dot = ParticleTextures.Dot(64);
        Assert.Equal(255, Alpha(dot, 32, 32));
        Assert.Equal(0, Alpha(dot, 0, 0));
        Assert.Equal(0, Alpha(dot, 63, 32));
        Assert.InRange(Alpha(dot, 32 + 20, 32), 1, 254); // a soft falloff, not a hard edge
        Assert.All(Enumerable.Range(0, 64 * 64), i => Assert.Equal(255, dot.Pixels[i * 4])); // white, shaped by alpha
    }

    [Fact]
    public void The_star_points_up_and_is_clear_between_its_points()
    {
        var star = ParticleTextures.Star(64);
        Assert.Equal(255, Alpha(star, 32, 32));
        Assert.Equal(255, Alpha(star, 32, 56)); // the upper point (row 0 is the bottom)
        Assert.Equal(0, Alpha(star, 32, 6));    // below the centre lies the gap between the two lower points
    }
}
