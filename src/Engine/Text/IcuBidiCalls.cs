/*
 * Binds four of ICU's C bidi functions as delegates, so that callers can resolve text directions
 * from raw UTF-16 memory. Find builds the one shared instance from the directory and version
 * IcuLibrary recorded, so IcuLibrary.EnsureLoaded has to run before the first Find: the first
 * outcome is kept, null included. A caller then takes a handle from Open, gives it text with
 * SetPara, walks the runs with GetLogicalRun and hands it to Close.
 */
using System.Runtime.InteropServices;

namespace Jadeh.Engine.Text;

/// <summary>
/// ICU's bidi C entry points in the system library <see cref="IcuLibrary"/> found, named with its
/// version suffix as ICU exports them. icu.net offers them only over strings.
/// </summary>
internal sealed class IcuBidiCalls
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenFn();

    /// <summary>
    /// The error code goes in as well as out: ICU does nothing when it already holds a failure on
    /// entry.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetParaFn(IntPtr bidi, IntPtr text, int length, byte paraLevel, IntPtr embeddingLevels, ref int errorCode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetLogicalRunFn(IntPtr bidi, int logicalPosition, out int logicalLimit, out byte level);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CloseFn(IntPtr bidi);

    private static readonly object Gate = new();
    private static IcuBidiCalls? _found;
    /// <summary>
    /// Tells "not tried yet" from "tried and found nothing", which a null _found alone cannot.
    /// </summary>
    private static bool _looked;

    private readonly OpenFn _open;
    private readonly SetParaFn _setPara;
    private readonly GetLogicalRunFn _getLogicalRun;
    private readonly CloseFn _close;

    private IcuBidiCalls(IntPtr library, int version)
    {
        _open = Export<OpenFn>(library, "ubidi_open", version);
        _setPara = Export<SetParaFn>(library, "ubidi_setPara", version);
        _getLogicalRun = Export<GetLogicalRunFn>(library, "ubidi_getLogicalRun", version);
        _close = Export<CloseFn>(library, "ubidi_close", version);
    }

    /// <summary>The entry points, or null when the system's ICU was not found (icu.net then does the work).</summary>
    public static IcuBidiCalls? Find()
    {
        lock (Gate)
        {
            if (_looked) return _found;
            _looked = true;
            if (IcuLibrary.Directory is { } directory &&
                NativeLibrary.TryLoad(Path.Combine(directory, $"libicuuc.so.{IcuLibrary.Version}"), out var library))
            {
                try
                {
                    // The constructor throws at the first missing export, so an instance has all
                    // its functions bound.
                    _found = new IcuBidiCalls(library, IcuLibrary.Version);
                }
                catch (EntryPointNotFoundException)
                {
                    _found = null;
                }
            }
            return _found;
        }
    }

    /// <summary>
    /// The caller owns the handle and must pass it to Close.
    /// </summary>
    public IntPtr Open()
    {
        var bidi = _open();
        if (bidi == IntPtr.Zero) throw new InvalidOperationException("ICU could not open a bidi object.");
        return bidi;
    }

    /// <summary>
    /// ICU keeps the text pointer instead of copying, so the memory must stay pinned and unchanged
    /// until the last run is read.
    /// </summary>
    public void SetPara(IntPtr bidi, IntPtr text, int length, byte paraLevel)
    {
        int error = 0;
        _setPara(bidi, text, length, paraLevel, IntPtr.Zero, ref error);
        // ICU's errors are positive; negative codes are warnings.
        if (error > 0) throw new InvalidOperationException($"ICU could not resolve the text's directions (error {error}).");
    }

    /// <summary>
    /// Returns the exclusive end of the run holding the position, so passing it back in as the next
    /// position walks the text.
    /// </summary>
    public int GetLogicalRun(IntPtr bidi, int position, out byte level)
    {
        _getLogicalRun(bidi, position, out int limit, out level);
        return limit;
    }

    public void Close(IntPtr bidi) => _close(bidi);

    /// <summary>
    /// With version 72, "ubidi_open" is looked up as "ubidi_open_72".
    /// </summary>
    private static T Export<T>(IntPtr library, string name, int version) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, $"{name}_{version}"));
}
