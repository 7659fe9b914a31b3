namespace Jadeh.Engine.Text;

/// <summary>
/// Resolved embedding levels of one text (ICU's implementation of the Unicode bidi algorithm),
/// read back as runs of equal level in logical order. Reused between calls.
/// </summary>
internal sealed class BidiParagraph : IDisposable
{
    private readonly Icu.BiDi _bidi;
    private int _length;

    public BidiParagraph()
    {
        IcuLibrary.EnsureLoaded();
        _bidi = new Icu.BiDi();
    }

    /// <summary>
    /// Resolves levels for <paramref name="text"/> with a fixed base direction: RTL labels read
    /// right to left even when they open with a Latin word. LF separates paragraphs, each with
    /// the same base level.
    /// </summary>
    public void Resolve(string text, bool rightToLeft)
    {
        _length = text.Length;
        if (_length > 0)
            _bidi.SetPara(text, rightToLeft ? (byte)1 : (byte)0, null);
    }

    /// <summary>Level of the run starting at <paramref name="start"/>; returns the run's end.</summary>
    public int GetRun(int start, out byte level)
    {
        int limit = _bidi.GetLogicalRun(start, out level);
        return Math.Clamp(limit, start + 1, _length);
    }

    public void Dispose() => _bidi.Dispose();
}
