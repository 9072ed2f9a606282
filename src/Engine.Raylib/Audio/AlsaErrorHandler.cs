using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PlatterRush.Engine.Diagnostics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// ALSA prints every step of its configuration it cannot evaluate straight to standard error,
/// dozens of lines on a machine without a sound card, while the audio device looks for one.
/// Its messages are sent to our log as warnings instead (off in this build); whether a device
/// opened is what the host reports. Only Linux has ALSA; elsewhere, or without the library,
/// there is nothing to do.
/// </summary>
internal static unsafe partial class AlsaErrorHandler
{
    private const string Library = "libasound.so.2";
    private static int _installed;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _installed, 1) == 1)
        {
            return;
        }

        try
        {
            SetHandler(&OnError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: it cannot print anything either.
        }
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    /// <summary>
    /// ALSA's handler is variadic (the format's arguments follow); the fixed arguments are read
    /// and the rest left alone, so the format is passed on as it stands.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(byte* file, int line, byte* function, int error, byte* format)
    {
        try
        {
            var where = $"{Marshal.PtrToStringUTF8((nint)function)}, {Marshal.PtrToStringUTF8((nint)file)}:{line}";
            Log.Warn($"ALSA: {Marshal.PtrToStringUTF8((nint)format)} ({where}, error {error})");
        }
        catch (Exception ex)
        {
            EngineLog.Write(LogLevel.Error, $"ALSA's message could not be read: {ex.Message}");
        }
    }
}
