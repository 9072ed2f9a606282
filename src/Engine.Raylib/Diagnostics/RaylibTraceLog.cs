using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PlatterRush.Engine.Diagnostics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Raylib's own log, which it would print on standard output, goes through ours instead: its
/// warnings as warnings (off in this build unless a developer switches them on), its errors as
/// errors; its information lines are not asked for. Installed before the window opens, so the
/// window's and the audio device's complaints are caught too.
/// </summary>
public static unsafe class RaylibTraceLog
{
    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    /// <summary>Where one Raylib line goes, by its level; below a warning, nowhere.</summary>
    internal static void Write(TraceLogLevel level, string text)
    {
        var line = "Raylib: " + text;
        if (level >= TraceLogLevel.Error)
        {
            Log.Error(line);
        }
        else if (level == TraceLogLevel.Warning)
        {
            Log.Warn(line);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into the native library.
        try
        {
            Write((TraceLogLevel)level, Logging.GetLogMessage((nint)format, (nint)args));
        }
        catch (Exception ex)
        {
            EngineLog.Write(LogLevel.Error, $"Raylib's log line could not be read: {ex.Message}");
        }
    }
}
