using System.Runtime.InteropServices;

namespace Petal.Rendering;

/// <summary>
/// Texels in unmanaged memory, for the buffers that only live until an upload: they are freed
/// the moment the upload is done instead of waiting in the managed heap for a collection, and a
/// large one can give its memory back a band at a time while it is being uploaded.
/// </summary>
internal sealed unsafe partial class NativeTexels : IDisposable
{
    const int DontNeed = 4;

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MAdvise(void* address, nuint length, int advice);

    byte* pointer;

    public NativeTexels(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        pointer = (byte*)NativeMemory.Alloc((nuint)length);
        Length = length;
    }

    ~NativeTexels() => Free();

    public int Length { get; }

    public byte* Pointer => pointer is not null ? pointer : throw new ObjectDisposedException(nameof(NativeTexels));

    public Span<byte> Span => new(Pointer, Length);

    /// <summary>
    /// Tells the system the bytes in this range are no longer needed, so the pages wholly inside it
    /// leave the working set (Linux; elsewhere the memory simply stays until disposed). They read
    /// as zero afterwards.
    /// </summary>
    public void Discard(int offset, int length)
    {
        if (!OperatingSystem.IsLinux() || length <= 0) return;
        nuint page = (nuint)Environment.SystemPageSize;
        nuint from = ((nuint)(Pointer + offset) + page - 1) & ~(page - 1);
        nuint to = (nuint)(Pointer + offset + length) & ~(page - 1);
        if (to <= from) return;
        try
        {
            MAdvise((void*)from, to - from, DontNeed);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without it: nothing is given back early.
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    void Free()
    {
        if (pointer is null) return;
        NativeMemory.Free(pointer);
        pointer = null;
    }
}
