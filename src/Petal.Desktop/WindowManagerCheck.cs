using System.Runtime.InteropServices;

namespace Petal.Desktop;

/// <summary>
/// Whether a window manager runs on the display: one that follows the X conventions owns the
/// selection "WM_S&lt;screen&gt;". Asked on the input's X connection, on the game's thread, at
/// most once a second. Off Linux there always is one.
/// </summary>
sealed partial class WindowManagerCheck
{
    const double AskEverySeconds = 1.0;

    readonly IntPtr display;
    readonly IntPtr selection;
    double askedAt = double.NegativeInfinity;
    bool present;

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetSelectionOwner(IntPtr display, IntPtr selection);

    /// <param name="display">An open X connection, kept open by its owner while this is asked (0: none).</param>
    public WindowManagerCheck(IntPtr display)
    {
        if (!OperatingSystem.IsLinux())
        {
            present = true;
            return;
        }
        this.display = display;
        if (display != IntPtr.Zero) selection = XInternAtom(display, $"WM_S{XDefaultScreen(display)}", false);
    }

    /// <summary>Whether a window manager ran at the last look, taken again when a second has passed since it.</summary>
    public bool Present(double seconds)
    {
        if (display == IntPtr.Zero || seconds - askedAt < AskEverySeconds) return present;
        askedAt = seconds;
        present = XGetSelectionOwner(display, selection) != IntPtr.Zero;
        return present;
    }
}
