/*
 * Drives WindowRest by hand with window states and elapsed seconds, so no window or real time is
 * needed. Each Update moves the gain by elapsed time over FadeSeconds, down while resting and up
 * once awake.
 */
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class WindowRestTests
{
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, true)]
    // No window manager: focus is no sign of anyone leaving, only minimising is.
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    public void The_game_rests_only_when_nobody_can_be_playing(bool minimised, bool focused, bool windowManager, bool rests)
    {
        var rest = new WindowRest();
        rest.Update(minimised, focused, windowManager, 1f / 60f);
        Assert.Equal(rests, rest.Resting);
    }

    [Fact]
    public void The_sound_fades_out_over_the_fade_and_back_in_when_the_window_wakes()
    {
        var rest = new WindowRest();
        // Half a fade takes the gain from 1 to 0.5, so the sound is not yet quiet.
        rest.Update(minimised: true, focused: false, windowManager: true, WindowRest.FadeSeconds / 2);
        Assert.Equal(0.5f, rest.Gain, 3);
        Assert.False(rest.Quiet);
        // A whole fade from 0.5 would overshoot; the gain must stop at exactly 0.
        rest.Update(true, false, true, WindowRest.FadeSeconds);
        Assert.Equal(0f, rest.Gain);
        Assert.True(rest.Quiet);

        rest.Update(false, true, true, WindowRest.SleepSeconds);
        Assert.True(rest.JustWoke);
        Assert.False(rest.Resting);
        Assert.Equal(WindowRest.SleepSeconds / WindowRest.FadeSeconds, rest.Gain, 3);
        // JustWoke holds for the waking update only.
        rest.Update(false, true, true, WindowRest.FadeSeconds);
        Assert.False(rest.JustWoke);
        Assert.Equal(1f, rest.Gain);
    }
}
