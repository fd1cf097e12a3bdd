using System.Runtime.InteropServices;

namespace Petal.Rendering;

/// <summary>
/// Texels in unmanaged memory, for the buffers that only live until an upload: they are freed
/// the moment the upload is done instead of waiting in the managed heap for a collection.
/// </summary>
internal sealed unsafe class NativeTexels : IDisposable
{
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
