using System.Runtime.InteropServices;

namespace Jadeh.Engine.Text;

/// <summary>
/// Resolved embedding levels of one text (ICU's implementation of the Unicode bidi algorithm),
/// read back as runs of equal level in logical order. Reused between calls. With the system's ICU
/// found (<see cref="IcuLibrary"/>), the text goes to ICU's C entry points straight from characters,
/// so a label whose number changes every frame is laid out without a string; otherwise through
/// icu.net, which takes its text as a string.
/// </summary>
internal sealed class BidiParagraph : IDisposable
{
    private readonly IcuBidiCalls? _calls;
    private readonly IntPtr _native;
    private readonly Icu.BiDi? _managed;
    // ICU keeps a pointer to the text it was given, so the copy it reads stays pinned until the next one.
    private char[] _text = new char[64];
    private GCHandle _pinned;
    private int _length;

    public BidiParagraph()
    {
        IcuLibrary.EnsureLoaded();
        _calls = IcuBidiCalls.Find();
        if (_calls is not null)
        {
            _native = _calls.Open();
            _pinned = GCHandle.Alloc(_text, GCHandleType.Pinned);
        }
        else
        {
            _managed = new Icu.BiDi();
        }
    }

    /// <summary>
    /// Resolves levels for <paramref name="text"/> with a fixed base direction: RTL labels read
    /// right to left even when they open with a Latin word. LF separates paragraphs, each with
    /// the same base level.
    /// </summary>
    public void Resolve(ReadOnlySpan<char> text, bool rightToLeft)
    {
        _length = text.Length;
        if (_length == 0) return;
        byte level = rightToLeft ? (byte)1 : (byte)0;
        if (_calls is null)
        {
            _managed!.SetPara(new string(text), level, null);
            return;
        }
        if (_text.Length < text.Length)
        {
            _pinned.Free();
            _text = new char[Math.Max(text.Length, _text.Length * 2)];
            _pinned = GCHandle.Alloc(_text, GCHandleType.Pinned);
        }
        text.CopyTo(_text);
        _calls.SetPara(_native, _pinned.AddrOfPinnedObject(), text.Length, level);
    }

    /// <summary>Level of the run starting at <paramref name="start"/>; returns the run's end.</summary>
    public int GetRun(int start, out byte level)
    {
        int limit = _calls is not null ? _calls.GetLogicalRun(_native, start, out level) : _managed!.GetLogicalRun(start, out level);
        return Math.Clamp(limit, start + 1, _length);
    }

    public void Dispose()
    {
        if (_calls is not null)
        {
            _calls.Close(_native);
            _pinned.Free();
        }
        _managed?.Dispose();
    }
}
