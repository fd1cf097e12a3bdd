using System.Numerics;
using Petal.Tests.Physics;
using Petal.UI;

namespace Petal.Tests.UI;

public class WorldButtonTests
{
    /// <summary>A 2-unit button at the origin; the pointer goes down at (0, 0), through <paramref name="via"/>, and up at <paramref name="upAt"/> (world x).</summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.3f, 0.3f, true)]     // a wobble of a little finger still clicks
    [InlineData(0.6f, 0.6f, false)]    // a swipe across it
    [InlineData(0.9f, 0f, false)]      // out and back again: a swipe too
    [InlineData(1.5f, 1.5f, false)]    // let go outside
    public void A_press_and_release_click_unless_the_pointer_went_further_than_the_slop(float via, float upAt, bool clicks)
    {
        var w = new PhysicsWorld();
        var o = w.Object("Button");
        w.Box(o, size: 2f);
        var button = o.AddComponent<WorldButton>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        w.Step();

        w.Pointer(0f, 0f, held: true);
        w.Pointer(via, 0f, held: true);
        w.Pointer(upAt, 0f, held: true);
        w.Pointer(upAt, 0f, held: false);
        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }
}
