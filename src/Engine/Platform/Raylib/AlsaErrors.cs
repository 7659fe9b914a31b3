using System.Runtime.InteropServices;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// ALSA prints every failed step of its device search to the terminal (some thirty lines on a machine without
/// a sound card) before the sound library gives up. Its error handler is replaced by one that drops them: the
/// sound library's own failure line and the game's "no audio device" warning say what matters.
/// </summary>
public static class AlsaErrors
{
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    // Kept in a field: ALSA holds the pointer for the life of the process.
    private static readonly ErrorHandler Handler = (_, _, _, _, _) => { };
    private static bool _silenced;

    /// <summary>Silences ALSA's terminal output; does nothing where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (_silenced) return;
        _silenced = true;
        try
        {
            _ = snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(Handler));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: the sound library does not use it either.
        }
    }

    // ALSA calls the handler with further arguments for its format; a handler that ignores them may omit them.
    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
