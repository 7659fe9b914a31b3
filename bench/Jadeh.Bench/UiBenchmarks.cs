/*
 * Measures one interface frame by calling Runtime.Frame on a scene that Setup builds once. Both
 * benchmarks reuse that runtime and its widgets, so building them is not in the figures. They
 * differ only in the write to the slider held in _moving, made just before the frame.
 */
using BenchmarkDotNet.Attributes;
using Jadeh.Content;
using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;

namespace Jadeh.Bench;

/// <summary>
/// A frame of an interface of 200 widgets (50 rows of panel, button, right-to-left label and slider):
/// layout plus draw-list submission, with nothing changing and with one slider moving.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private Runtime _runtime = null!;
    private TextShaper _shaper = null!;
    private Slider _moving = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        _shaper = new TextShaper();
        _runtime.Ui.TextShaper = _shaper;
        _runtime.Ui.DefaultFont = GameFonts.Load();
        var canvas = _runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int row = 0; row < 50; row++)
        {
            // Rows are 20 high and 21 apart, so they do not overlap: row 0 starts at 10, row 49 at
            // 1039.
            float y = 10f + row * 21f;
            Rect(canvas, $"Row {row}", 10f, y, 1900f, 20f).AddComponent<Image>();
            var button = Rect(canvas, $"Button {row}", 20f, y, 200f, 20f);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            var label = Rect(canvas, $"Label {row}", 240f, y, 600f, 20f).AddComponent<Label>();
            label.Rtl = true;
            label.FontSize = 18f;
            label.SetText($"ماشین شماره {row} — سکه‌ها: {row * 1000}");
            var slider = Rect(canvas, $"Slider {row}", 900f, y, 600f, 20f).AddComponent<Slider>();
            // Overwritten on each pass, so the slider that moves is the last row's, "Slider 49".
            _moving = slider;
        }
        // Keeps the work of the first frames after building out of the measurements.
        for (int i = 0; i < 10; i++) _runtime.Frame(1f / 60f);
    }

    private SceneObject Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = _runtime.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return obj;
    }

    /// <summary>
    /// The runtime goes first, because its Ui still refers to the shaper.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _shaper.Dispose();
    }

    [Benchmark]
    public void UnchangedFrame() => _runtime.Frame(1f / 60f);

    [Benchmark]
    public void FrameWithAMovingSlider()
    {
        // Gives 0, 0.01 and so on to 0.99, then 0 again, so two calls in a row never set the same
        // value.
        _moving.Value = (_frame++ % 100) / 100f;
        _runtime.Frame(1f / 60f);
    }
}
