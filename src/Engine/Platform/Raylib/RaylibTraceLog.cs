using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Sends raylib's own lines (the window's, the sound device's) to the game's log rather than straight to the
/// terminal, so the console's level and the log file apply to them too. Raylib's log is one per process.
/// </summary>
public static class RaylibTraceLog
{
    private delegate void TraceLogCallback(int level, IntPtr format, IntPtr args);

    // Kept in a field: native code holds the pointer for the life of the process.
    private static readonly TraceLogCallback Callback = Write;
    private static ILog? _log;
    private static int _demoted;

    /// <summary>From now on raylib's warnings and errors (the level it is left at) reach <paramref name="log"/>.</summary>
    public static void RouteTo(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        bool first = _log is null;
        _log = log;
        if (!first) return;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(Marshal.GetFunctionPointerForDelegate(Callback));
    }

    /// <summary>
    /// Runs a probe whose failures are expected and reported by the game itself (no sound device, say):
    /// raylib's lines meanwhile are logged as information, for the log file, not the terminal.
    /// </summary>
    public static void Demoted(Action probe)
    {
        _demoted++;
        try
        {
            probe();
        }
        finally
        {
            _demoted--;
        }
    }

    private static void Write(int level, IntPtr format, IntPtr args)
    {
        if (_log is not { } log) return;
        string message = Logging.GetLogMessage(format, args);
        var ours = (TraceLogLevel)level switch
        {
            _ when _demoted > 0 => LogLevel.Info,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Info,
        };
        log.Write(ours, "raylib", message);
    }

    // The binding's own overload takes an unmanaged function pointer; this one takes the delegate's address.
    [DllImport("raylib", EntryPoint = "SetTraceLogCallback", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SetTraceLogCallback(IntPtr callback);
}
