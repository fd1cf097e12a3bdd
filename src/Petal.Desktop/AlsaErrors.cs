using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Petal.Desktop;

/// <summary>
/// The Linux sound library prints its own lines to stderr when it finds no sound card. The host
/// says that once, in the log, so those lines are switched off before the device is opened.
/// </summary>
static unsafe partial class AlsaErrors
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The handler is variadic in C; this one ignores every argument, which is safe to receive that way.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    public static void Silence()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library on this system: then it prints nothing either.
        }
    }
}
