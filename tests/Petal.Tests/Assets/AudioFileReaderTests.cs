/*
 * Tests how AudioFileReader works out a sound's sample rate, channel count and length, and how it
 * refuses bytes it cannot read. The inputs are built in memory by Wav and OggFirstPage or copied
 * from an Ogg fixture, and WriteSound puts them under the audio folder of a temporary assets root.
 * One test goes through the asset library instead, to cover lookup by name. The WAV samples are
 * all zero bytes, since only headers and sizes matter here.
 */
using System.Text;
using Petal.Assets;

namespace Petal.Tests.Assets;

public sealed class AudioFileReaderTests : IDisposable
{
    readonly TempAssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The name may contain subfolders, which are created first. The full path returned is what the
    /// tests expect to see in results and error messages.
    /// </summary>
    string WriteSound(string name, byte[] bytes)
    {
        string path = Path.Combine(folder.Root, "audio", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(1, 22050, 1, 16, 22050, 1.0)]
    [InlineData(1, 44100, 2, 16, 22050, 0.5)]
    [InlineData(1, 8000, 1, 8, 4000, 0.5)]
    [InlineData(3, 48000, 2, 32, 12000, 0.25)]
    [InlineData(0xFFFE, 44100, 2, 24, 44100, 1.0)]
    public void Wav_length_comes_from_the_data_chunk(int format, int rate, int channels, int bits, int frames, double seconds)
    {
        // Length is data bytes over bytes per second. For 48000 Hz, 2 channels, 32 bits: a frame
        // is 8 bytes, so 12000 frames are 96000 bytes at 384000 a second, giving 0.25.
        string path = WriteSound("sfx/tone.wav", Wav(format, rate, channels, bits, frames));

        var info = AudioFileReader.Read(path);

        Assert.Equal(new AudioFileInfo(path, seconds, rate, channels), info);
    }

    [Fact]
    public void Odd_sized_chunks_are_skipped_with_their_padding()
    {
        // The chunk declares 3 bytes but takes 4 in the file, because RIFF chunks are padded to an
        // even length. A reader that moved on by 3 would land on the padding byte and miss the
        // data chunk.
        string path = WriteSound("pad.wav", Wav(1, 22050, 1, 16, 11025, extraChunk: ("LIST", 3)));

        Assert.Equal(0.5, AudioFileReader.Read(path).LengthSeconds);
    }

    [Fact]
    public void A_streamed_wav_without_a_final_size_counts_the_bytes_present()
    {
        // The header claims 4294967295 bytes while 8000 follow. At 32000 bytes a second those 8000
        // give the 0.25 expected.
        string path = WriteSound("streamed.wav", Wav(1, 16000, 1, 16, 4000, dataSizeField: uint.MaxValue));

        Assert.Equal(0.25, AudioFileReader.Read(path).LengthSeconds);
    }

    [Fact]
    public void Ogg_vorbis_length_comes_from_the_last_page()
    {
        // A quarter second (5512 frames) of stereo 22050 Hz, encoded by a real Vorbis encoder.
        string path = WriteSound("music/tone.ogg", File.ReadAllBytes(Path.Combine(TempAssetFolder.FixtureFolder, "tone.ogg")));

        var info = AudioFileReader.Read(path);

        Assert.Equal((22050, 2), (info.SampleRate, info.Channels));
        Assert.Equal(5512.0 / 22050, info.LengthSeconds, 6);
    }

    [Fact]
    public void The_library_finds_wav_or_ogg_by_name_and_names_a_missing_sound()
    {
        // The library is opened before either sound is written, so the lookup has to see files
        // that appear later.
        var assets = folder.Open();
        string wav = WriteSound("sfx/pop.wav", Wav(1, 22050, 1, 16, 2205));
        string ogg = WriteSound("music/tone.ogg", File.ReadAllBytes(Path.Combine(TempAssetFolder.FixtureFolder, "tone.ogg")));

        Assert.Equal(wav, assets.Sound("sfx/pop").Path);
        Assert.Equal(0.1, assets.Sound("sfx/pop").LengthSeconds, 9);
        Assert.Equal(ogg, assets.Sound("music/tone").Path);

        var missing = Assert.Throws<FileNotFoundException>(() => assets.Sound("sfx/boing"));
        Assert.Contains("'sfx/boing'", missing.Message);
        Assert.Contains(Path.Combine(folder.Root, "audio", "sfx", "boing.wav"), missing.Message);
        Assert.Contains(Path.Combine(folder.Root, "audio", "sfx", "boing.ogg"), missing.Message);
    }

    /// <summary>
    /// Formats that are recognised but not decoded expect NotSupportedException; malformed or
    /// unknown bytes expect InvalidDataException. The cut at 36 falls inside the fmt chunk: the
    /// RIFF header takes 12 bytes, the chunk header 8 and its body 18, so the data chunk would
    /// start at 38.
    /// </summary>
    public static TheoryData<string, byte[], Type> Unreadable => new()
    {
        { "text", "hello, not a sound"u8.ToArray(), typeof(InvalidDataException) },
        { "riff but not wave", [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI "u8], typeof(InvalidDataException) },
        { "no data chunk", Wav(1, 22050, 1, 16, 10)[..36], typeof(InvalidDataException) },
        { "adpcm", Wav(2, 22050, 1, 4, 100), typeof(NotSupportedException) },
        { "opus", OggFirstPage("OpusHead"u8.ToArray()), typeof(NotSupportedException) },
        { "ogg, not vorbis", OggFirstPage("\u0080theora.........."u8.ToArray()), typeof(InvalidDataException) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_sounds_are_refused_naming_the_file(string what, byte[] bytes, Type error)
    {
        // Ogg bytes get a .wav name here too, so the Opus case passes only if the content, not the
        // extension, decides the format.
        string path = WriteSound(what.Replace(' ', '-') + ".wav", bytes);

        var thrown = Assert.Throws(error, () => AudioFileReader.Read(path));

        Assert.Contains(path, thrown.Message);
    }

    static byte[] Wav(int format, int rate, int channels, int bits, int frames,
        (string Id, int Size)? extraChunk = null, uint? dataSizeField = null)
    {
        // Bits are rounded up to whole bytes per sample: 24 bits in stereo give 2 * 3 = 6.
        int blockAlign = channels * ((bits + 7) / 8);
        if (format == 2) blockAlign = 256; // ADPCM blocks hold many frames
        int dataBytes = frames * blockAlign;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // The fmt body is 18 bytes: five fields from format to block align (2 + 2 + 4 + 4 + 2),
        // then bits and cbSize at 2 each.
        w.Write(18);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((ushort)blockAlign);
        w.Write((ushort)bits);
        w.Write((ushort)0); // cbSize
        if (extraChunk is { } extra)
        {
            // Written as bytes because BinaryWriter puts a length prefix before a string, which
            // would break the chunk layout.
            w.Write(Encoding.ASCII.GetBytes(extra.Id));
            w.Write(extra.Size);
            w.Write(new byte[extra.Size + (extra.Size & 1)]);
        }
        w.Write("data"u8);
        // The override changes only the declared size; the number of bytes that follow still comes
        // from the frame count.
        w.Write(dataSizeField ?? (uint)dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the 8 bytes of its own id and size field, and is known only
        // once everything is written.
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>One Ogg page carrying a single packet (no CRC: lengths are read from headers only).</summary>
    static byte[] OggFirstPage(byte[] packet)
    {
        var page = new List<byte>();
        page.AddRange("OggS"u8.ToArray());
        page.Add(0); // version
        page.Add(2); // first page of the stream
        page.AddRange(new byte[8]); // granule
        page.AddRange(BitConverter.GetBytes(0x1234u)); // serial
        page.AddRange(new byte[8]); // sequence, crc
        page.Add(1);
        // One segment holds the whole packet, so it must stay under 255 bytes: in Ogg a lacing
        // value of 255 means the packet continues.
        page.Add((byte)packet.Length);
        page.AddRange(packet);
        page.AddRange(new byte[16]);
        return page.ToArray();
    }
}
