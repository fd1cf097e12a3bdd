using System.Buffers.Binary;

namespace PublishCheck;

/// <summary>
/// What the checks need from a Mach-O file, thin or universal: per slice its CPU, whether it
/// carries a code signature, and the lowest macOS version it was built for.
/// </summary>
static class MachOFile
{
    public const uint CpuArm64 = 0x0100000C;
    const uint Magic64 = 0xFEEDFACF, FatMagic = 0xCAFEBABE;
    const uint LoadCodeSignature = 0x1D, LoadBuildVersion = 0x32, LoadMinMacOS = 0x24;

    public readonly record struct Slice(uint Cpu, bool Signed, Version? MinimumSystem);

    public static bool IsMachO(ReadOnlySpan<byte> b) =>
        b.Length >= 4 && (BinaryPrimitives.ReadUInt32LittleEndian(b) == Magic64 || BinaryPrimitives.ReadUInt32BigEndian(b) == FatMagic);

    public static List<Slice> Slices(byte[] file)
    {
        var slices = new List<Slice>();
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                var entry = file.AsSpan(8 + 20 * i);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                int size = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
                slices.Add(Thin(file.AsSpan(offset, size)));
            }
        }
        else
        {
            slices.Add(Thin(file));
        }
        return slices;
    }

    static Slice Thin(ReadOnlySpan<byte> b)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(b) != Magic64) throw new InvalidDataException("not a 64-bit Mach-O slice");
        uint cpu = BinaryPrimitives.ReadUInt32LittleEndian(b[4..]);
        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[16..]);
        bool signed = false;
        Version? minimum = null;
        int at = 32;
        for (int i = 0; i < commands; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 4)..]);
            if (cmd == LoadCodeSignature) signed = true;
            // The build version's minimum sits after its platform; the older command's right after the header.
            if (cmd == LoadBuildVersion) minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 12)..]));
            if (cmd == LoadMinMacOS) minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(b[(at + 8)..]));
            at += size;
        }
        return new Slice(cpu, signed, minimum);
    }

    // xxxx.yy.zz in 16.8.8 bits.
    static Version Packed(uint v) => new((int)(v >> 16), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
}
