using BenchmarkDotNet.Attributes;
using Jadeh.Content;
using Jadeh.Engine.Text;

namespace Jadeh.Bench;

/// <summary>Bidi, shaping and layout of a new 20-character Persian label, and the cached case.</summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private const string Label = "خرید ماشین با سکه‌ها";
    private TextShaper _shaper = null!;
    private FontStack _font = null!;

    [GlobalSetup]
    public void Setup()
    {
        _font = GameFonts.Load();
        _shaper = new TextShaper(cacheCapacity: 1);
        // Warm the glyph atlas so the figure is layout, not rasterising.
        _shaper.Shape(Label, _font, 32);
    }

    [GlobalCleanup]
    public void Cleanup() => _shaper.Dispose();

    [Benchmark]
    public int NewLabel()
    {
        _shaper.ClearCache();
        return _shaper.Shape(Label, _font, 32).Glyphs.Length;
    }

    [Benchmark]
    public int UnchangedLabel() => _shaper.Shape(Label, _font, 32).Glyphs.Length;
}
