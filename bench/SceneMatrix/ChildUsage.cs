using System.Runtime.InteropServices;

namespace SceneMatrix;

/// <summary>CPU time of every finished child of this process, all their threads together (getrusage).</summary>
static class ChildUsage
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeVal
    {
        public long Seconds;
        public long Microseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RUsage
    {
        public TimeVal User;
        public TimeVal System;
        // The rest of struct rusage: fourteen longs.
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 14)]
        public long[] Rest;
    }

    const int Children = -1;

    [DllImport("libc", SetLastError = true)]
    static extern int getrusage(int who, out RUsage usage);

    /// <summary>Seconds of CPU, user and system, used by the children reaped so far.</summary>
    public static double CpuSeconds()
    {
        if (getrusage(Children, out var u) != 0) throw new InvalidOperationException($"getrusage failed ({Marshal.GetLastWin32Error()}).");
        return u.User.Seconds + u.User.Microseconds / 1e6 + u.System.Seconds + u.System.Microseconds / 1e6;
    }
}
