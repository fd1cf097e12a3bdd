using System.Runtime.InteropServices;

namespace Petal.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library crashes the process when
/// it finds no X display, so the host connects to the display itself first and fails with a
/// message. The connection is held until the window is open: an X server resets when its last
/// client leaves (a bare virtual display does), and the window's own connection would fail
/// while it does.
/// </summary>
sealed partial class DisplayProbe : IDisposable
{
    IntPtr display;

    DisplayProbe(IntPtr display) => this.display = display;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>A held connection (empty off Linux), or why there can be no window.</summary>
    public static (DisplayProbe? Probe, string? WhyNot) Connect()
    {
        if (!OperatingSystem.IsLinux()) return (new DisplayProbe(IntPtr.Zero), null);
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero) return (new DisplayProbe(display), null);
            string why = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? $"no X display at {name}" : "no display (DISPLAY is not set)";
            return (null, why);
        }
        catch (DllNotFoundException)
        {
            return (null, "the X11 library (libX11.so.6) is not installed");
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
