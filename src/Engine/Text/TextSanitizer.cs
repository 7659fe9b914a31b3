namespace Jadeh.Engine.Text;

/// <summary>
/// Makes label text safe to shape: unpaired surrogates become U+FFFD, tabs become spaces,
/// CR, CRLF and the Unicode line/paragraph separators become LF, other control characters are dropped. Clean text comes back
/// as the same characters, so the usual case copies and allocates nothing.
/// </summary>
internal static class TextSanitizer
{
    public const char Replacement = '\uFFFD';

    /// <summary>The text, or its cleaned copy written to <paramref name="scratch"/> (grown as needed).</summary>
    public static ReadOnlySpan<char> Clean(ReadOnlySpan<char> text, ref char[] scratch, out bool changed)
    {
        int firstBad = FindFirstBad(text);
        changed = firstBad >= 0;
        if (!changed)
            return text;
        if (scratch.Length < text.Length)
            scratch = new char[text.Length];
        return scratch.AsSpan(0, CleanFrom(text, firstBad, scratch));
    }

    // Cleaning never lengthens the text, so the copy fits in as many characters as the text has.
    private static int CleanFrom(ReadOnlySpan<char> text, int firstBad, Span<char> into)
    {
        text[..firstBad].CopyTo(into);
        int n = firstBad;
        for (int i = firstBad; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    into[n++] = c;
                    into[n++] = text[i + 1];
                    i++;
                }
                else
                {
                    into[n++] = Replacement;
                }
            }
            else if (char.IsLowSurrogate(c))
            {
                into[n++] = Replacement;
            }
            else if (c == '\r')
            {
                into[n++] = '\n';
                if (i + 1 < text.Length && text[i + 1] == '\n')
                    i++;
            }
            else if (c is '\u0085' or '\u2028' or '\u2029')
            {
                into[n++] = '\n';
            }
            else if (c == '\t')
            {
                into[n++] = ' ';
            }
            else if (c == '\n' || !IsControl(c))
            {
                into[n++] = c;
            }
        }
        return n;
    }

    private static int FindFirstBad(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    i++;
                    continue;
                }
                return i;
            }
            if (char.IsLowSurrogate(c) || (c != '\n' && IsControl(c)))
                return i;
        }
        return -1;
    }

    // C0, DEL and C1 controls, plus the line/paragraph separators we treat like LF.
    private static bool IsControl(char c) => c < 0x20 || (c >= 0x7F && c <= 0x9F) || c == '\u2028' || c == '\u2029';
}
