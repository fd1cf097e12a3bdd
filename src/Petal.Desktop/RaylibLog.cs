using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Petal.Logging;

namespace Petal.Desktop;

/// <summary>
/// Routes the window library's own warnings and errors into the engine log and drops its
/// chatter. While <see cref="Quiet"/> is set (opening the sound device, whose failure the host
/// reports itself in one line) nothing is passed on.
/// </summary>
static unsafe class RaylibLog
{
    static Log? target;

    public static bool Quiet { get; set; }

    public static void Install(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (Quiet || target is null || level < (int)TraceLogLevel.Warning) return;
        string message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        target.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "Window: " + message, null);
    }
}
