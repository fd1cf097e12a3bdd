/*
 * Checks that PressBack is held until the next BeginFrame, shows as BackPressed for that one frame
 * and is cleared by the BeginFrame after it.
 */
using Petal.Input;

namespace Petal.Tests.Input;

public class BackPressedTests
{
    [Fact]
    public void Back_is_seen_by_exactly_the_next_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        Assert.False(input.BackPressed);
        input.PressBack();
        Assert.False(input.BackPressed); // not before the frame it belongs to
        input.BeginFrame();
        Assert.True(input.BackPressed);
        input.BeginFrame();
        Assert.False(input.BackPressed);
    }
}
