using System.Buffers.Binary;
using System.Runtime.InteropServices;
using GlowSalon.Photos;
using Petal.IO;

namespace GlowSalon.App;

/// <summary>
/// What a child's pictures folder may hold beside real photos, named as photos are: a FIFO, a link
/// to an endless device, a file over the album's cap, one mostly holes, a photo cut short, headers
/// that lie about the picture, a folder. The monkey plants them in the pictures folder it plays
/// with, so the album it opens meets them. Linux makes all of them; elsewhere the FIFO is left out.
/// </summary>
internal static partial class HostileAlbum
{
    /// <summary>Taken "later" than any real photo, so they come first in the album and the real ones move up as they drop out.</summary>
    const string Taken = "2099-12-31_23-59-59";

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);

    /// <summary>Writes each kind into <paramref name="folder"/>, reusing <paramref name="photoPng"/> (a real photo) where a kind starts from one; returns the kinds and file names made (a kind that could not be made is left out).</summary>
    public static List<(string Kind, string Name)> Plant(string folder, byte[] photoPng)
    {
        Directory.CreateDirectory(folder);
        var made = new List<(string, string)>();
        int number = 2;
        void Make(string kind, Func<string, bool> write)
        {
            string name = $"GlowSalon_{Taken}_{number++}.png";
            string path = Path.Combine(folder, name);
            if (Path.Exists(path) || new FileInfo(path).LinkTarget is not null) return;
            try
            {
                if (write(path)) made.Add((kind, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a folder not ours: this kind is left out.
            }
        }

        Make("a FIFO", path => OperatingSystem.IsLinux() && MakeFifo(path, 0b110_100_100) == 0);
        Make("a link to /dev/zero", path => Link(path, "/dev/zero"));
        Make("a file over the cap", path => Sized(path, photoPng, PhotoAlbum.MaxPhotoBytes + 1));
        Make("a sparse file of 2 GB", path => Sized(path, photoPng[..Math.Min(photoPng.Length, 33)], 2L << 30));
        Make("a sparse file under the cap", path => Sized(path, photoPng[..Math.Min(photoPng.Length, 33)], PhotoAlbum.MaxPhotoBytes - 1));
        Make("a photo cut short", path => Write(path, photoPng[..(photoPng.Length / 2)]));
        Make("a header claiming 65535 x 65535", path => Write(path, Header(65535, 65535)));
        Make("a header claiming the most texels, with no picture", path => Write(path, Header(4096, (int)(PhotoAlbum.MaxPhotoTexels / 4096))));
        Make("a header with a wrong checksum", path => Write(path, WrongChecksum(photoPng)));
        Make("a folder", path => Directory.CreateDirectory(path).Exists);
        return made;
    }

    static bool Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return true;
    }

    /// <summary>The bytes, then holes up to the length: the disk holds only the bytes.</summary>
    static bool Sized(string path, byte[] start, long length)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        file.Write(start);
        file.SetLength(length);
        return true;
    }

    static bool Link(string path, string target)
    {
        if (!File.Exists(target)) return false;
        File.CreateSymbolicLink(path, target);
        return true;
    }

    /// <summary>A PNG's signature and header chunk, checksum right, for a picture of that size whose data never follows.</summary>
    static byte[] Header(int width, int height)
    {
        var png = new byte[8 + 4 + 4 + 13 + 4];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8; // bits a channel
        png[25] = 6; // RGBA
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32.Of(png.AsSpan(12, 17)));
        return png;
    }

    /// <summary>The photo with the size in its header changed and the checksum left as it was.</summary>
    static byte[] WrongChecksum(byte[] photoPng)
    {
        var png = photoPng.ToArray();
        if (png.Length >= 24) BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 1);
        return png;
    }
}
