using System.Buffers.Binary;
using System.Text;

namespace Petal.Assets;

/// <summary>
/// Reads a sound file's length, rate and channels from its headers, without decoding samples.
/// WAV: the fmt chunk and the size of the data chunk. Ogg Vorbis: the identification header on
/// the first page and the granule position (the sample count) of the last page.
/// </summary>
public static class AudioFileReader
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    // The largest Ogg page is 27 + 255 + 255 * 255 bytes; the tail read must hold a whole last page.
    const int OggTailBytes = 65_307 + 1024;

    public static AudioFileInfo Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        Span<byte> magic = stackalloc byte[4];
        if (file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4)
        {
            file.Position = 0;
            if (magic.SequenceEqual("RIFF"u8)) return ReadWav(file, path);
            if (magic.SequenceEqual("OggS"u8)) return ReadOgg(file, path);
        }
        throw new InvalidDataException($"'{path}' is neither a WAV nor an Ogg file.");
    }

    static AudioFileInfo ReadWav(FileStream file, string path)
    {
        using var reader = new BinaryReader(file, Encoding.ASCII, leaveOpen: true);
        if (file.Length < 12) throw Bad(path, "the RIFF header is cut short");
        reader.ReadBytes(8);
        if (!reader.ReadBytes(4).AsSpan().SequenceEqual("WAVE"u8)) throw Bad(path, "it is a RIFF file but not WAVE");

        int channels = 0, sampleRate = 0, blockAlign = 0;
        ushort format = 0;
        while (file.Length - file.Position >= 8)
        {
            var id = reader.ReadBytes(4);
            long size = reader.ReadUInt32();
            long start = file.Position;
            if (id.AsSpan().SequenceEqual("fmt "u8))
            {
                if (size < 16) throw Bad(path, "its fmt chunk is too short");
                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                sampleRate = (int)reader.ReadUInt32();
                reader.ReadUInt32();
                blockAlign = reader.ReadUInt16();
                int bits = reader.ReadUInt16();
                if (blockAlign == 0) blockAlign = channels * ((bits + 7) / 8);
            }
            else if (id.AsSpan().SequenceEqual("data"u8))
            {
                if (sampleRate <= 0 || channels <= 0 || blockAlign <= 0) throw Bad(path, "its data chunk comes before a usable fmt chunk");
                if (format is not (FormatPcm or FormatFloat or FormatExtensible))
                    throw new NotSupportedException($"'{path}' is a compressed WAV (format {format}); only PCM and float WAV files are read.");
                // Streamed writers leave the size at its maximum; the bytes actually present are what plays.
                long bytes = Math.Min(size, file.Length - start);
                long frames = bytes / blockAlign;
                return new AudioFileInfo(path, (double)frames / sampleRate, sampleRate, channels);
            }
            // Chunks are padded to an even length.
            file.Position = start + size + (size & 1);
        }
        throw Bad(path, "it has no data chunk");
    }

    static AudioFileInfo ReadOgg(FileStream file, string path)
    {
        Span<byte> head = stackalloc byte[27 + 255 + 30];
        int got = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        head = head[..got];
        if (got < 27 || head[4] != 0) throw Bad(path, "its first Ogg page is cut short");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(head[14..]);
        int segments = head[26];
        int packet = 27 + segments;
        if (got < packet + 16) throw Bad(path, "its first Ogg page is cut short");
        var id = head[packet..];
        if (id[..8].SequenceEqual("OpusHead"u8))
            throw new NotSupportedException($"'{path}' is Ogg Opus; only Ogg Vorbis is read.");
        if (id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8))
            throw Bad(path, "its first packet is not a Vorbis identification header");
        int channels = id[11];
        int sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        if (channels == 0 || sampleRate <= 0) throw Bad(path, "its Vorbis header has no channels or no rate");

        long granule = LastGranule(file, serial);
        if (granule < 0) throw Bad(path, "no Ogg page with a sample position was found at its end");
        return new AudioFileInfo(path, (double)granule / sampleRate, sampleRate, channels);
    }

    /// <summary>The granule position of the stream's last page that has one, or -1.</summary>
    static long LastGranule(FileStream file, uint serial)
    {
        long tailStart = Math.Max(0, file.Length - OggTailBytes);
        var tail = new byte[file.Length - tailStart];
        file.Position = tailStart;
        file.ReadExactly(tail);
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] != 'O' || !tail.AsSpan(i, 4).SequenceEqual("OggS"u8) || tail[i + 4] != 0) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) != serial || !WholePage(tail, i)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            // -1 marks a page on which no packet ends; the position is on an earlier page.
            if (granule >= 0) return granule;
        }
        return -1;
    }

    // A capture pattern that happens to sit inside packet data rarely describes a page that fits.
    static bool WholePage(byte[] tail, int start)
    {
        int segments = tail[start + 26];
        int body = start + 27 + segments;
        if (body > tail.Length) return false;
        for (int s = 0; s < segments; s++) body += tail[start + 27 + s];
        return body <= tail.Length;
    }

    static InvalidDataException Bad(string path, string why) => new($"'{path}' cannot be read as sound: {why}.");
}
