using System.Runtime.InteropServices;

namespace Petal.Device;

/// <summary>
/// The user's display language on Windows ("de-DE"), asked of the system itself: with invariant
/// globalization the culture classes know no names.
/// </summary>
public static partial class UiLanguage
{
    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int size, uint flags);

    /// <summary>The name, or null off Windows or when the system gives none.</summary>
    public static unsafe string? Windows()
    {
        if (!OperatingSystem.IsWindows()) return null;
        const int MaxName = 85;
        char* name = stackalloc char[MaxName];
        int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, MaxName, 0);
        return length > 1 ? new string(name, 0, length - 1) : null;
    }
}
