/*
 * Checks the level count, byte layout and averaging of MipChain, whose levels lie one after
 * another in a single buffer that the caller sizes with TotalBytes and fills with level 0 before
 * calling Build.
 */
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(1920, 1080, 11)]
    [InlineData(5, 1, 3)]
    [InlineData(1, 64, 7)]
    public void Counts_levels_down_to_one_texel(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
    }

    [Fact]
    public void Each_level_averages_two_by_two_texels_of_the_one_above()
    {
        // 4 x 2, one channel: level 1 is 2 x 1, level 2 is 1 x 1.
        var chain = new byte[MipChain.TotalBytes(4, 2, 1)];
        // Level 1 starts with (0 + 100 + 200 + 100) / 4 = 100, then (10 + 20 + 30 + 40) / 4 = 25;
        // level 2 is 62.5, rounded up to 63.
        new byte[] { 0, 100, 10, 20, 200, 100, 30, 40 }.CopyTo(chain, 0);
        MipChain.Build(chain, 4, 2, 1);
        Assert.Equal(4 * 2 + 2 + 1, chain.Length);
        Assert.Equal(new byte[] { 100, 25, 63 }, chain[8..]);
    }

    [Fact]
    public void An_axis_of_one_texel_pairs_each_texel_with_itself()
    {
        // 4 x 1, two channels.
        var chain = new byte[MipChain.TotalBytes(4, 1, 2)];
        new byte[] { 10, 1, 30, 3, 50, 5, 70, 7 }.CopyTo(chain, 0);
        MipChain.Build(chain, 4, 1, 2);
        Assert.Equal(new byte[] { 20, 2, 60, 6, 40, 4 }, chain[8..]);
    }

    [Fact]
    public void Odd_sizes_round_down_and_stay_inside_the_level()
    {
        var chain = new byte[MipChain.TotalBytes(5, 3, 4)];
        // Only level 0 is filled, so a texel read from beyond it would bring in zeros and pull the
        // average below 200.
        Array.Fill(chain, (byte)200, 0, 5 * 3 * 4);
        MipChain.Build(chain, 5, 3, 4);
        // 5x3 -> 2x1 -> 1x1, all of the same colour.
        Assert.Equal((5 * 3 + 2 * 1 + 1) * 4, chain.Length);
        Assert.All(chain, b => Assert.Equal(200, b));
    }

    [Fact]
    public void Refuses_a_buffer_without_room_for_every_level()
    {
        // Sixteen bytes hold the 2 x 2 level, but the 1 x 1 level needs four more.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[16], 2, 2, 4));
    }
}
