/*
 * Lays out one label into a ShapedText. Build cleans the text, walks its bidi runs through
 * SplitByFace and Shape to fill the run, glyph and advance arrays, and only then wraps each
 * paragraph, measuring words from those advances. EmitLine orders a line's runs visually and adds
 * its quads, and Align shifts them once the box width is known. These steps share the scratch
 * fields, which Build resets at its start, so one instance can do only one layout at a time.
 */
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Jadeh.Engine.Text;

/// <summary>
/// The uncached pipeline: bidi levels for the whole text, one HarfBuzz call per run of equal
/// level and font (shaped with the whole text as context so joins hold across run edges),
/// greedy wrapping at spaces in logical order, then per-line visual reordering of the runs.
/// Scratch arrays are kept between calls, so a call allocates little beyond its result, and nothing when
/// it lays out into a layout that already holds enough room.
/// </summary>
internal sealed class TextLayoutBuilder : IDisposable
{
    private readonly GlyphAtlas _atlas;
    private readonly BidiParagraph _bidi = new();
    private readonly Buffer _buffer = new();
    private readonly Language _persian = new("fa");
    private readonly Language _english = new("en");

    /// <summary>
    /// Filled in logical text order, which EmitLine's forward-only run cursor relies on.
    /// </summary>
    private ShapedRun[] _runs = new ShapedRun[16];
    private int _runCount;
    private RunGlyph[] _glyphs = new RunGlyph[128];
    private int _glyphCount;
    /// <summary>
    /// Pixel advance per UTF-16 index of the text, held at the first index of each cluster.
    /// </summary>
    private float[] _advance = new float[128];
    private char[] _cleaned = new char[64];
    private LineSegment[] _segments = new LineSegment[16];
    private readonly List<GlyphQuad> _quads = new();
    private readonly List<ShapedLine> _lines = new();

    public TextLayoutBuilder(GlyphAtlas atlas)
    {
        _atlas = atlas;
    }

    /// <summary>
    /// Lays out <paramref name="raw"/> into <paramref name="into"/>; <paramref name="whole"/> is the same
    /// text as a string when the caller has one (the layout then keeps it as its text).
    /// </summary>
    public void Build(ReadOnlySpan<char> raw, string? whole, FontStack font, TextLayoutOptions options, ShapedText into)
    {
        var text = TextSanitizer.Clean(raw, ref _cleaned, out bool changed);
        var primary = font.Primary;
        // Turns font units into pixels: at 16 px and 2048 units per em, an ascender of 1536
        // becomes 12 px.
        float scale = (float)options.PixelSize / primary.UnitsPerEm;
        float ascent = primary.Ascender * scale;
        float lineHeight = (primary.Ascender - primary.Descender + primary.LineGap) * scale;

        _runCount = 0;
        _glyphCount = 0;
        _quads.Clear();
        _lines.Clear();
        if (_advance.Length < text.Length)
            _advance = new float[Math.Max(text.Length, _advance.Length * 2)];
        // Shape adds to these sums, so what the previous label left must go first.
        Array.Clear(_advance, 0, text.Length);

        _bidi.Resolve(text, options.RightToLeft);
        for (int pos = 0; pos < text.Length;)
        {
            int limit = _bidi.GetRun(pos, out byte level);
            SplitByFace(text, font, pos, limit, level, options.PixelSize);
            pos = limit;
        }

        int runCursor = 0;
        // The <= gives empty text one empty line and a final newline one more: for "a\n" the
        // second pass starts at 2, the text's length, and emits an empty line.
        for (int paraStart = 0; paraStart <= text.Length;)
        {
            int paraEnd = text[paraStart..].IndexOf('\n');
            paraEnd = paraEnd < 0 ? text.Length : paraStart + paraEnd;
            WrapParagraph(text, font, options, paraStart, paraEnd, ref runCursor, ascent, lineHeight);
            paraStart = paraEnd + 1;
        }

        // Without wrapping the box is the widest line, so alignment has to wait until all lines
        // exist.
        float boxWidth = options.Wraps ? options.MaxWidth : 0;
        if (!options.Wraps)
        {
            foreach (var line in _lines)
                boxWidth = MathF.Max(boxWidth, line.Width);
        }
        // These spans look straight into the lists, so Align edits in place; adding to the lists
        // while the spans are in use could leave them on old storage.
        var lines = CollectionsMarshal.AsSpan(_lines);
        var quads = CollectionsMarshal.AsSpan(_quads);
        Align(lines, quads, boxWidth, options.ResolvedAlignment);
        // Cleaned text differs from the caller's string, so null makes the layout copy the
        // characters out of the reused scratch array.
        into.Fill(changed ? null : whole, text, lines, quads, boxWidth, lineHeight, ascent, options.PixelSize);
    }

    /// <summary>Cuts one bidi level run where the drawing face changes, and shapes each piece.</summary>
    private void SplitByFace(ReadOnlySpan<char> text, FontStack font, int start, int end, byte level, int pixelSize)
    {
        // -1 means that no piece is open.
        int runStart = -1;
        int runFace = -1;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            // A newline ends the piece and is not shaped, so no run crosses a paragraph and its
            // advance stays 0.
            if (c == '\n')
            {
                if (runStart >= 0)
                    Shape(text, font, runStart, i, level, runFace, pixelSize);
                runStart = -1;
                continue;
            }
            int codePoint = c;
            int units = 1;
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                codePoint = char.ConvertToUtf32(c, text[i + 1]);
                units = 2;
            }
            int face = font.FaceIndexFor(codePoint);
            // A code point with no face index takes the last face used in this level run, even
            // across a newline, and so avoids a needless cut. Coverage decides only while no face
            // has been chosen.
            if (face < 0)
                face = runFace >= 0 ? runFace : font.FaceIndexByCoverage(codePoint);

            if (runStart < 0)
            {
                runStart = i;
                runFace = face;
            }
            else if (face != runFace)
            {
                Shape(text, font, runStart, i, level, runFace, pixelSize);
                runStart = i;
                runFace = face;
            }
            // Steps over the low surrogate of a pair.
            i += units - 1;
        }
        if (runStart >= 0)
            Shape(text, font, runStart, end, level, runFace, pixelSize);
    }

    private void Shape(ReadOnlySpan<char> text, FontStack font, int start, int end, byte level, int faceIndex, int pixelSize)
    {
        var face = font[faceIndex];
        // Odd bidi levels are right-to-left, even ones left-to-right.
        bool rtl = (level & 1) == 1;
        _buffer.ClearContents();
        // Passing the whole text with a range gives HarfBuzz the neighbouring characters as
        // context, and makes clusters indexes into the whole text.
        _buffer.AddUtf16(text, start, end - start);
        _buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.Script = rtl ? Script.Arabic : Script.Latin;
        _buffer.Language = rtl ? _persian : _english;
        face.Shaper.Shape(_buffer);

        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        EnsureCapacity(ref _glyphs, _glyphCount + infos.Length);
        // Each face has its own units per em, so a fallback face needs its own scale.
        float scale = (float)pixelSize / face.UnitsPerEm;
        int first = _glyphCount;
        for (int i = 0; i < infos.Length; i++)
        {
            int cluster = (int)infos[i].Cluster;
            _glyphs[_glyphCount++] = new RunGlyph(infos[i].Codepoint, cluster,
                positions[i].XAdvance * scale, positions[i].XOffset * scale, positions[i].YOffset * scale);
            // The unsigned comparison rejects negative indexes too. A ligature's whole advance
            // lands on its first character: a 10 px glyph for characters 4 to 6 gives 10, 0, 0,
            // and the word's sum still comes out right.
            if ((uint)cluster < (uint)_advance.Length)
                _advance[cluster] += positions[i].XAdvance * scale;
        }

        EnsureCapacity(ref _runs, _runCount + 1);
        _runs[_runCount++] = new ShapedRun(start, end, level, faceIndex, first, infos.Length);
    }

    /// <summary>Greedy wrap at spaces; each line keeps its logical range and is reordered on its own.</summary>
    private void WrapParagraph(ReadOnlySpan<char> text, FontStack font, TextLayoutOptions options, int start, int end,
        ref int runCursor, float ascent, float lineHeight)
    {
        int lineStart = start;
        int lineEnd = start;
        float lineWidth = 0;
        int i = start;
        while (i < end)
        {
            // Kept apart until a word follows, so spaces at a break or at the paragraph's end
            // count in no line.
            float spaceWidth = 0;
            while (i < end && text[i] == ' ')
                spaceWidth += _advance[i++];
            int wordStart = i;
            float wordWidth = 0;
            while (i < end && text[i] != ' ')
                wordWidth += _advance[i++];
            if (wordStart == i)
                break;

            // With a limit of 100, a line of 60, a space of 5 and a word of 40 make 105, so the
            // word starts a new line of width 40. The lineEnd test lets a line's first word stay
            // however wide it is.
            if (options.Wraps && lineEnd > lineStart && lineWidth + spaceWidth + wordWidth > options.MaxWidth)
            {
                EmitLine(font, options.PixelSize, lineStart, lineEnd, ref runCursor, ascent, lineHeight);
                lineStart = wordStart;
                lineWidth = wordWidth;
            }
            else
            {
                lineWidth += spaceWidth + wordWidth;
            }
            lineEnd = i;
        }
        // Also runs for an empty paragraph, which keeps its height as a blank line.
        EmitLine(font, options.PixelSize, lineStart, lineEnd, ref runCursor, ascent, lineHeight);
    }

    private void EmitLine(FontStack font, int pixelSize, int start, int end, ref int runCursor, float ascent, float lineHeight)
    {
        float baseline = _lines.Count * lineHeight + ascent;
        int firstQuad = _quads.Count;

        // Lines arrive in logical order, so finished runs can be passed for good. A run that
        // crosses a line break ends after the new start and stays for the next line.
        while (runCursor < _runCount && _runs[runCursor].End <= start)
            runCursor++;
        int segmentCount = 0;
        byte maxLevel = 0;
        // Stays at the maximum when there is no odd level, so the reversal loop is skipped and
        // left-to-right text keeps its order.
        byte minOddLevel = byte.MaxValue;
        for (int r = runCursor; r < _runCount && _runs[r].Start < end; r++)
        {
            var run = _runs[r];
            EnsureCapacity(ref _segments, segmentCount + 1);
            _segments[segmentCount++] = new LineSegment(Math.Max(start, run.Start), Math.Min(end, run.End), run.Level, r);
            maxLevel = Math.Max(maxLevel, run.Level);
            if ((run.Level & 1) == 1)
                minOddLevel = Math.Min(minOddLevel, run.Level);
        }

        // Reverse every maximal sequence at or above each level, from the highest level down
        // to the lowest odd one: runs end up in visual order for this line alone.
        var segments = _segments.AsSpan(0, segmentCount);
        // For levels 1, 2, 1, the pass at 2 reverses the middle run alone and changes nothing; the
        // pass at 1 reverses all three, so the last run is drawn leftmost.
        for (int level = maxLevel; level >= minOddLevel && level > 0; level--)
        {
            for (int s = 0; s < segments.Length;)
            {
                if (segments[s].Level < level)
                {
                    s++;
                    continue;
                }
                int e = s;
                while (e < segments.Length && segments[e].Level >= level)
                    e++;
                segments[s..e].Reverse();
                s = e;
            }
        }

        float pen = 0;
        foreach (var segment in segments)
        {
            var run = _runs[segment.Run];
            var face = font[run.Face];
            // HarfBuzz hands back RTL runs already reversed, so glyph order is visual either way.
            for (int g = run.GlyphStart; g < run.GlyphStart + run.GlyphCount; g++)
            {
                var glyph = _glyphs[g];
                // A run may span several lines, so only the glyphs whose cluster lies in this
                // line's part are drawn.
                if (glyph.Cluster < segment.Start || glyph.Cluster >= segment.End)
                    continue;
                var entry = _atlas.GetGlyph(face, glyph.GlyphId, pixelSize);
                // An empty glyph adds no quad but still moves the pen.
                if (!entry.IsEmpty)
                {
                    // Only the drawn position is rounded. The pen keeps its fraction, so advances
                    // of 7.4 land at 0, 7 and 15 rather than drifting to 14.
                    float x = MathF.Round(pen + glyph.XOffset) + entry.BearingX;
                    // HarfBuzz offsets point up while label y points down, hence the subtraction.
                    float y = MathF.Round(baseline - glyph.YOffset) + entry.BearingY;
                    _quads.Add(new GlyphQuad(face.Id, glyph.GlyphId, glyph.Cluster, x, y, entry.Page, entry.Rect));
                }
                pen += glyph.XAdvance;
            }
        }

        // Left stays 0 until Align sets it.
        _lines.Add(new ShapedLine(firstQuad, _quads.Count - firstQuad, start, end, 0, pen, baseline));
    }

    private static void Align(Span<ShapedLine> lines, Span<GlyphQuad> quads, float boxWidth, TextAlignment alignment)
    {
        if (alignment == TextAlignment.Left)
            return;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            // A word wider than the wrap width makes this negative: a line of 120 in a box of 100
            // starts at -20 when right-aligned and at -10 when centred.
            float left = alignment == TextAlignment.Right ? boxWidth - line.Width : (boxWidth - line.Width) / 2;
            left = MathF.Round(left);
            lines[l] = line with { Left = left };
            for (int q = line.FirstGlyph; q < line.FirstGlyph + line.GlyphCount; q++)
                quads[q] = quads[q] with { X = quads[q].X + left };
        }
    }

    /// <summary>
    /// Resizing keeps the contents, which earlier runs still need, and at least doubling keeps
    /// growth rare.
    /// </summary>
    private static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    /// <summary>
    /// The atlas came from the caller, which disposes it.
    /// </summary>
    public void Dispose()
    {
        _buffer.Dispose();
        _bidi.Dispose();
        _persian.Dispose();
        _english.Dispose();
    }

    private readonly record struct RunGlyph(uint GlyphId, int Cluster, float XAdvance, float XOffset, float YOffset);

    private readonly record struct ShapedRun(int Start, int End, byte Level, int Face, int GlyphStart, int GlyphCount);

    /// <summary>
    /// The part of one run that falls on one line; Run is its index in _runs.
    /// </summary>
    private readonly record struct LineSegment(int Start, int End, byte Level, int Run);
}
