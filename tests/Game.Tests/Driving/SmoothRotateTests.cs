/*
 * Covers two label-driven components. SmoothRotateWithLabelPower tilts an object around X while a
 * button is held: the percentage in a label picks the angle, a hold long enough to be confirmed
 * eases to it, and release or leaving the button eases back. SmoothRotateTests drives this through
 * a scripted pointer on a laid-out canvas, usually setting the label, then calling Hold, Settle
 * and Release in that order. NumberExtractorTests checks that one label receives the digits of
 * another.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Driving;
using Jadeh.Game;

namespace Jadeh.Game.Tests.Driving;

public class SmoothRotateTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 1f / 60f, staticResets: GameStatics.Resets);
    private readonly SceneObject _gauge;
    private readonly Label _label;
    private readonly SmoothRotateWithLabelPower _tilt;

    public SmoothRotateTests()
    {
        var rt = _host.Runtime;
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = Rect(canvas, "Tilt Button", 100, 100, 200, 200);
        button.AddComponent<Image>();
        _label = Rect(canvas, "Power Label", 400, 100, 200, 80).AddComponent<Label>();
        _gauge = rt.CreateObject("Gauge");
        _tilt = _gauge.AddComponent<SmoothRotateWithLabelPower>();
        _tilt.targetButton = button.AddComponent<Button>();
        _tilt.powerText = _label;
        // The component enabled before its fields were set: enabling again wires the button.
        _tilt.Enabled = false;
        _tilt.Enabled = true;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With anchors and pivot at zero, x and y place the rectangle's zero corner and w and h are
    /// its full size. The button thus spans 100 to 300 both ways, clear of the label.
    /// </summary>
    private static SceneObject Rect(SceneObject canvas, string name, float x, float y, float w, float h)
    {
        var obj = canvas.Runtime.CreateObject(name, canvas.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return obj;
    }

    private ScriptedInputSource Pointer => _host.Runtime.Input.Scripted;
    /// <summary>
    /// Reads from 0 to 360, so an angle just under zero comes back near 360; checks for zero after
    /// a return go through DeltaAngle for that reason.
    /// </summary>
    private float AngleX => _gauge.Transform.EulerAngles.X;

    private void Press() => Pointer.PointerDown(0, PointerGesture.CenterOf(_host.Runtime, "Tilt Button")!.Value);

    /// <summary>
    /// Leaves the pointer down; the test must call Release or move the pointer away to end the
    /// hold.
    /// </summary>
    private void Hold(float seconds)
    {
        Press();
        _host.RunSeconds(seconds);
    }

    private void Release()
    {
        Pointer.PointerUp(0);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Waits up to 600 frames, ten seconds, for either direction to finish. Use it once a movement
    /// has begun, since with both flags clear the condition already holds.
    /// </summary>
    private void Settle() => _host.RunUntil(() => !_tilt.isMovingToTarget && !_tilt.isReturning, 600, "tilt settled");

    [Fact]
    public void A_hold_eases_to_the_label_angle_and_release_eases_back()
    {
        // The default range is 0 to 4 degrees, so 75% gives 3.
        _label.SetText("75%");
        Hold(0.25f);
        Assert.True(_tilt.holdConfirmed);
        Settle();
        Assert.Equal(3f, AngleX, 4);
        Release();
        Assert.True(_tilt.isReturning);
        Settle();
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, AngleX), 4);
    }

    [Fact]
    public void The_easing_moves_smoothly_without_overshoot()
    {
        _label.SetText("100");
        Hold(0.2f);
        float previous = AngleX;
        for (int i = 0; i < 120; i++)
        {
            _host.RunFrames(1);
            // Within 0.0001 the angle may neither fall back from the last frame nor pass the 4
            // degree target.
            Assert.InRange(AngleX, previous - 1e-4f, 4f + 1e-4f);
            previous = AngleX;
        }
        Assert.Equal(4f, AngleX, 3);
    }

    [Fact]
    public void A_press_shorter_than_the_threshold_does_nothing()
    {
        _label.SetText("75");
        // The default threshold has to stay above this 0.1 s and within the 0.2 s other tests hold
        // for.
        Hold(0.1f);
        Release();
        _host.RunSeconds(1f);
        Assert.Equal(0f, AngleX, 4);
        Assert.False(_tilt.holdConfirmed);
    }

    [Fact]
    public void A_tap_stops_a_return_where_it_is()
    {
        _label.SetText("100");
        Hold(0.3f);
        Settle();
        Release();
        _host.RunSeconds(0.15f);
        Hold(0.05f); // the return goes on while the finger is down
        Release();
        float midway = AngleX;
        // These bounds show that the return had left 4 but not reached 0 when the tap ended.
        Assert.InRange(midway, 0.5f, 3.9f);
        _host.RunSeconds(1f);
        Assert.Equal(midway, AngleX, 2);
        Assert.False(_tilt.isReturning);
    }

    [Fact]
    public void Leaving_the_button_during_a_hold_starts_the_return()
    {
        _label.SetText("100");
        Hold(0.5f);
        Pointer.PointerMove(0, new Vector2(900, 900));
        _host.RunFrames(1);
        Assert.True(_tilt.isReturning);
        Settle();
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, AngleX), 4);
    }

    [Fact]
    public void Without_return_on_release_the_object_stays_where_it_is()
    {
        _tilt.returnToStartOnRelease = false;
        _label.SetText("100");
        Hold(0.3f);
        Release();
        float there = AngleX;
        _host.RunSeconds(1f);
        Assert.Equal(there, AngleX, 4);
    }

    [Fact]
    public void A_target_across_zero_is_reached_the_short_way()
    {
        _gauge.Transform.EulerAngles = new Vector3(-2f, 0f, 0f);
        // Equal limits make the target 2 whatever the label says. From 358 that is 4 degrees
        // forward through zero, against 356 the other way.
        _tilt.SetMinMaxAngle(2f, 2f);
        _host.RunFrames(1);
        Hold(0.2f);
        for (int i = 0; i < 120; i++)
        {
            _host.RunFrames(1);
            Assert.True(AngleX < 2.001f || AngleX > 357.9f, $"went the long way: {AngleX}");
        }
        Assert.Equal(2f, AngleX, 3);
    }

    /// <summary>
    /// Surrounding spaces and the percent sign are dropped and the result is held to 0 to 200.
    /// Empty text gives 0 quietly, while text that does not parse gives 0 with a warning that
    /// quotes it trimmed.
    /// </summary>
    [Theory]
    [InlineData("75%", 75f, false)]
    [InlineData("  12.5 % ", 12.5f, false)]
    [InlineData("-20", 0f, false)]
    [InlineData("250", 200f, false)]
    [InlineData("150", 150f, false)]
    [InlineData("", 0f, false)]
    [InlineData("1.2.3", 0f, true)]
    [InlineData("قدرت", 0f, true)]
    [InlineData("۷۵", 0f, true)]
    public void The_percentage_is_read_from_the_label_with_the_invariant_culture(string text, float percent, bool warns)
    {
        _label.SetText(text);
        _host.Capture.Clear();
        Assert.Equal(percent, _tilt.GetCurrentPowerPercent());
        bool warned = _host.Capture.Contains(LogLevel.Warning, "نمی‌توان عدد را از متن '" + text.Trim() + "' استخراج کرد. از 0 استفاده می‌شود.");
        Assert.Equal(warns, warned);
    }

    [Fact]
    [Jadeh.TestKit.PinnedCulture("fa-IR")]
    public void A_decimal_point_reads_the_same_under_a_persian_culture()
    {
        // Persian formatting does not use a dot for decimals, so parsing by the current culture
        // could not be relied on to give 62.5.
        _label.SetText("62.5");
        Assert.Equal(62.5f, _tilt.GetCurrentPowerPercent());
    }

    [Fact]
    public void Without_a_label_the_percentage_is_a_hundred_and_a_hold_reaches_the_maximum()
    {
        _tilt.powerText = null;
        Assert.Equal(100f, _tilt.GetCurrentPowerPercent());
        Hold(0.3f);
        Settle();
        Assert.Equal(4f, AngleX, 4);
    }

    [Fact]
    public void The_setters_keep_their_floors()
    {
        // The three times are raised to at least 0.01; the speed limit is stored as given, even
        // when negative.
        _tilt.SetHoldThreshold(0f);
        _tilt.SetSmoothTime(-1f);
        _tilt.SetReturnSmoothTime(0.001f);
        _tilt.SetMaxSpeed(-5f);
        Assert.Equal(0.01f, _tilt.holdThreshold);
        Assert.Equal(0.01f, _tilt.smoothTime);
        Assert.Equal(0.01f, _tilt.returnSmoothTime);
        Assert.Equal(-5f, _tilt.maxSpeed);
    }

    [Fact]
    public void Without_a_button_it_logs_an_error_and_never_reacts()
    {
        var lone = _host.Runtime.CreateObject("Lone").AddComponent<SmoothRotateWithLabelPower>();
        Assert.Null(lone.targetButton);
        Assert.True(_host.Capture.Contains(LogLevel.Error, "دکمه به اسکریپت متصل نشده!"));
    }
}

public class NumberExtractorTests : IDisposable
{
    private readonly HeadlessHost _host = new(staticResets: GameStatics.Resets);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Characters outside 0 to 9 are skipped one by one, including signs, points and Persian or
    /// Arabic digits, so -12.5 becomes 125.
    /// </summary>
    [Theory]
    [InlineData("120 km/h", "120")]
    [InlineData("-12.5", "125")]
    [InlineData("۱۲۰ کیلومتر", "")]
    [InlineData("٣٤", "")]
    [InlineData("", "")]
    [InlineData("a1b2c3", "123")]
    public void The_destination_shows_only_the_ascii_digits_of_the_source(string source, string expected)
    {
        var rt = _host.Runtime;
        var from = rt.CreateObject("Speed").AddComponent<Label>();
        var to = rt.CreateObject("Digits").AddComponent<Label>();
        // Starting with other text shows that a source without digits clears the destination.
        to.SetText("old");
        var filter = rt.CreateObject("Filter").AddComponent<NumberExtractor>();
        filter.sourceText = from;
        filter.destinationText = to;
        from.SetText(source);
        _host.RunFrames(1);
        Assert.Equal(expected, to.Text);
    }

    [Fact]
    public void A_missing_label_leaves_the_other_alone()
    {
        var to = _host.Runtime.CreateObject("Digits").AddComponent<Label>();
        to.SetText("keep");
        var filter = _host.Runtime.CreateObject("Filter").AddComponent<NumberExtractor>();
        filter.destinationText = to;
        // With no source set, neither the direct call nor the frame's own update touches the text.
        filter.UpdateDestination();
        _host.RunFrames(1);
        Assert.Equal("keep", to.Text);
    }
}
