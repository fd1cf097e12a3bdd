using System.Runtime.InteropServices;

namespace Petal.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library crashes the process when
/// it finds no X display, so the host asks the display itself first and fails with a message.
/// </summary>
static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? $"no X display at {name}" : "no display (DISPLAY is not set)";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
