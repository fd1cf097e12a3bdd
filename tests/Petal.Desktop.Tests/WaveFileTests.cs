/*
 * Checks the header fields and sample conversion of WaveFile.Encode by reading the bytes back at
 * their fixed offsets.
 */
using System.Buffers.Binary;
using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class WaveFileTests
{
    [Fact]
    public void Writes_a_16_bit_pcm_file_with_clamped_samples()
    {
        var file = WaveFile.Encode(new[] { 0f, 1f, -1f, 2f, 0.5f, -3f }, 22050, 2);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(file, 8, 4));
        // The RIFF size leaves out the eight bytes of its own tag and size field.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal(22050 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        // Six samples of two bytes each.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + i * 2))).ToArray();
        // Samples are clamped to -1..1 and scaled by 32767, so 0.5 gives 16383.5, rounded to
        // 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 16384, -32767 }, samples);
    }
}
