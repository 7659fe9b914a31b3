using System.Text;

namespace Jadeh.Engine.Text;

/// <summary>
/// Makes label text safe to shape: unpaired surrogates become U+FFFD, tabs become spaces,
/// CR, CRLF and the Unicode line/paragraph separators become LF, other control characters are dropped. Clean text comes back as the same
/// instance so the usual case allocates nothing.
/// </summary>
internal static class TextSanitizer
{
    public const char Replacement = '\uFFFD';

    public static string Clean(string text)
    {
        int firstBad = FindFirstBad(text);
        if (firstBad < 0)
            return text;

        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, firstBad);
        for (int i = firstBad; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    sb.Append(c).Append(text[i + 1]);
                    i++;
                }
                else
                {
                    sb.Append(Replacement);
                }
            }
            else if (char.IsLowSurrogate(c))
            {
                sb.Append(Replacement);
            }
            else if (c == '\r')
            {
                sb.Append('\n');
                if (i + 1 < text.Length && text[i + 1] == '\n')
                    i++;
            }
            else if (c is '\u0085' or '\u2028' or '\u2029')
            {
                sb.Append('\n');
            }
            else if (c == '\t')
            {
                sb.Append(' ');
            }
            else if (c == '\n' || !IsControl(c))
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    private static int FindFirstBad(string text)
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
