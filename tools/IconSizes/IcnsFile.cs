namespace IconSizes;

/// <summary>
/// A macOS icon file: the "icns" header, then one PNG per slot. Each slot's four-letter type says
/// its pixel size (the "@2x" slots hold a doubled picture for a high-resolution screen).
/// </summary>
static class IcnsFile
{
    /// <summary>The slots a bundle's icon fills, by the pixel size of their picture.</summary>
    public static readonly (string Type, int Pixels)[] Slots =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Write(Func<int, byte[]> pngOfSize)
    {
        var entries = Slots.Select(s => (s.Type, Png: pngOfSize(s.Pixels))).ToList();
        using var file = new MemoryStream();
        WriteHeader(file, "icns", 8 + entries.Sum(e => 8 + e.Png.Length));
        foreach (var (type, png) in entries)
        {
            WriteHeader(file, type, 8 + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    // Type and length, the length big-endian and counting the header itself.
    static void WriteHeader(Stream s, string type, int length)
    {
        foreach (char c in type) s.WriteByte((byte)c);
        s.WriteByte((byte)(length >> 24));
        s.WriteByte((byte)(length >> 16));
        s.WriteByte((byte)(length >> 8));
        s.WriteByte((byte)length);
    }
}
