using System.Runtime.InteropServices;
using Raylib_cs;

namespace Petal.Desktop;

/// <summary>
/// Counts left-button presses and releases as the X server reports them, on a connection of its own:
/// the window library only keeps the button's state, so a press and release that both arrive between
/// two frames leave no trace there. Raw device events are selected on the root window (they go to
/// every client that asks, beside the window's own events) and counted while the pointer is over our
/// window. Where there is no X display or no input extension it counts nothing. The window manager
/// check asks its question on the same connection, on the same (the game's) thread.
/// </summary>
sealed unsafe class X11ButtonEvents : IDisposable
{
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int LeftButton = 1;

    nint display;
    readonly bool listening;
    readonly int opcode;
    readonly byte* xevent = (byte*)NativeMemory.AllocZeroed(192);

    public X11ButtonEvents()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        try
        {
            display = XOpenDisplay(null);
            if (display == 0) return;
            int major = 2, minor = 2;
            // Raw events of the master pointer came with version 2.1; an error from the server here would end the program.
            if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1)) return;
            byte* mask = stackalloc byte[3];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            listening = true;
        }
        catch (DllNotFoundException)
        {
            // No input extension library: the connection stays for the other questions.
        }
    }

    /// <summary>The connection to the X server (0: none), open until this is disposed.</summary>
    public nint Display => display;

    /// <summary>Reads what has come since the last call, without waiting.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        if (!listening) return (0, 0);
        bool overWindow = Raylib.IsCursorOnScreen();
        while (XPending(display) > 0)
        {
            XNextEvent(display, xevent);
            var cookie = (XGenericEventCookie*)xevent;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (overWindow && raw->Detail == LeftButton)
            {
                if (cookie->EvType == XIRawButtonPress) presses++;
                else if (cookie->EvType == XIRawButtonRelease) releases++;
            }
            XFreeEventData(display, cookie);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        Close();
        NativeMemory.Free(xevent);
    }

    void Close()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    [DllImport(X11)] static extern nint XOpenDisplay(byte* name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, byte* xevent);
    [DllImport(X11)] static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
