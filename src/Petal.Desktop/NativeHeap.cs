using System.Runtime.InteropServices;

namespace Petal.Desktop;

/// <summary>
/// The C heap the GL driver and the upload buffers live in. glibc serves a large allocation with
/// its own mapping, but each time such a mapping is freed it raises that size limit to the freed
/// size: after the first scene's pictures are let go, later pictures land in the heap proper, whose
/// freed holes a process seldom gives back, and memory climbs from scene to scene. Fixing the
/// limit keeps every large buffer returnable.
/// </summary>
static partial class NativeHeap
{
    const int MmapThresholdOption = -3;
    const int MmapThresholdBytes = 128 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Applies the fixed limit where the C library is glibc; elsewhere nothing happens.</summary>
    public static void KeepLargeBuffersReturnable() => OnGlibc(() => MallOpt(MmapThresholdOption, MmapThresholdBytes));

    /// <summary>
    /// Gives the free pages inside the heap back to the system. Buffers the loading threads freed
    /// sit in their own arenas, which glibc trims only when the top of an arena is free.
    /// </summary>
    public static void GiveBackFreePages() => OnGlibc(() => MallocTrim(0));

    static void OnGlibc(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it has its own policy.
        }
    }
}
