using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Petal.IO;

/// <summary>
/// The file-system calls .NET does not offer: the type of a file without opening it, or of the
/// file just opened (opening a FIFO the usual way blocks until someone writes to it), and flushing
/// a folder, so a rename is on disk. Linux only; elsewhere the answers fall back to what .NET can tell.
/// </summary>
internal static partial class Posix
{
    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const uint StatxSize = 0x200;
    const uint StatxInode = 0x100;
    const int InodeOffset = 32;
    const int DeviceMajorOffset = 136;
    const int DeviceMinorOffset = 140;
    const int StatxBufferBytes = 256;
    const int ModeOffset = 28;
    const int SizeOffset = 40;
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int OpenReadOnly = 0;
    const int OpenDirectory = 0x10000;
    const int OpenCloseOnExec = 0x80000;
    const int OpenNonBlocking = 0x800;
    const int AtEmptyPath = 0x1000;
    const int NoSuchFile = 2;
    const int AccessDenied = 13;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial IntPtr RealPath(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(IntPtr memory);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Whether the path (links followed) is a regular file, and its size; null when the system cannot say.</summary>
    public static (bool Regular, long Size)? Stat(string path) => StatAt(AtCurrentFolder, path, 0);

    static unsafe (bool Regular, long Size)? StatAt(int dirfd, string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        byte* buffer = stackalloc byte[StatxBufferBytes];
        try
        {
            if (Statx(dirfd, path, flags, StatxType | StatxSize, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        int mode = *(ushort*)(buffer + ModeOffset);
        long size = *(long*)(buffer + SizeOffset);
        return ((mode & TypeMask) == RegularType, size);
    }

    /// <summary>The device and inode of what the path names (links followed); null when nothing is there or the system cannot say.</summary>
    public static unsafe (ulong Device, ulong Inode)? Identity(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        byte* buffer = stackalloc byte[StatxBufferBytes];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxInode, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        ulong device = (ulong)*(uint*)(buffer + DeviceMajorOffset) << 32 | *(uint*)(buffer + DeviceMinorOffset);
        return (device, *(ulong*)(buffer + InodeOffset));
    }

    /// <summary>The path with every link and "..", "." resolved, when it exists; null otherwise (or off Linux).</summary>
    public static string? Resolved(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        IntPtr resolved = RealPath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Free(resolved);
        }
    }

    /// <summary>
    /// Opens the path (links followed) for reading without waiting on a FIFO, and looks at what was
    /// opened: its handle if it is a regular file, with its size; null if it is anything else. Off Linux: <see cref="File.OpenHandle"/>, and the size it reports.
    /// </summary>
    /// <exception cref="IOException">The path cannot be opened (<see cref="FileNotFoundException"/>: nothing is there).</exception>
    /// <exception cref="UnauthorizedAccessException">The file is not ours to read.</exception>
    public static (SafeFileHandle Handle, long Size)? OpenRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return (handle, RandomAccess.GetLength(handle));
        }
        int fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string why = Marshal.GetPInvokeErrorMessage(error);
            throw error switch
            {
                NoSuchFile => new FileNotFoundException(why, path),
                AccessDenied => new UnauthorizedAccessException(why),
                _ => new IOException(why),
            };
        }
        var opened = new SafeFileHandle(fd, ownsHandle: true);
        if (StatAt(fd, "", AtEmptyPath) is not { Regular: true } stat)
        {
            opened.Dispose();
            return null;
        }
        return (opened, stat.Size);
    }

    /// <summary>Flushes a folder's entries (a rename into it) to disk; false if that could not be done.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        int fd = Open(folder, OpenReadOnly | OpenDirectory | OpenCloseOnExec);
        if (fd < 0) return false;
        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            Close(fd);
        }
    }
}
