using System.Runtime.InteropServices;

namespace GlowSalon.App;

/// <summary>The system's own message box, for the Windows build's errors.</summary>
static partial class WindowsMessageBox
{
    const uint IconError = 0x10;

    public static void Show(string text) => MessageBox(IntPtr.Zero, text, "GlowSalon", IconError);

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);
}
