/*
 * Checks several small components that do not depend on each other, each on a fresh headless host
 * that advances 1/60 s per frame. A test creates an object, attaches the component, fills in its
 * public fields, and then runs frames or calls the method a button would call. Results are read
 * from the engine side: label text, transforms, animator state, frame rate target and captured log
 * entries. A scripted input source and a recording launcher take the place of the keyboard and the
 * browser.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;
using Jadeh.Game.FrameRate;
using Jadeh.Game.Interface;
using Jadeh.TestKit;

namespace Jadeh.Game.Tests.Interface;

/// <summary>The frame counter, the element move, the spin, the panel restart and the link opener.</summary>
public class SmallUtilitiesTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 1f / 60f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    [Theory]
    [InlineData("", "FPS: 60.0")]
    [InlineData("de-DE", "FPS: 60,0")]
    public void The_counter_reads_60_every_half_second_in_the_current_culture_even_while_the_game_is_paused(string culture, string expected)
    {
        // The current culture belongs to the thread, so it is put back in the finally block even
        // when an assertion fails; otherwise later tests on this thread would format numbers
        // differently.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var obj = Rt.CreateObject("Counter");
            var label = obj.AddComponent<Label>();
            obj.AddComponent<FPSDisplay>().fpsText = label;
            // With game time stopped, a counter that measured scaled time would not reach its
            // first reading.
            Rt.Time.TimeScale = 0f;
            // 29 frames make 0.483 s, just short of the half second. The two that follow pass it
            // even if the summed float steps fall slightly below 0.5 at frame 30.
            _host.RunFrames(29);
            Assert.Equal("", label.Text);
            _host.RunFrames(2);
            Assert.Equal(expected, label.Text);
            int version = label.TextVersion;
            // Sixty frames hold about two more readings. Both give the same text, so an unchanged
            // version shows that the counter compares before it writes.
            _host.RunFrames(60);
            Assert.Equal(version, label.TextVersion); // the same reading is not written again
            Assert.Equal(expected, label.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void With_no_interval_every_frame_is_a_reading_and_F_hides_the_label_and_freezes_the_count()
    {
        var obj = Rt.CreateObject("Counter");
        var label = obj.AddComponent<Label>();
        var counter = obj.AddComponent<FPSDisplay>();
        counter.fpsText = label;
        counter.updateInterval = 0f;
        var keys = new ScriptedInputSource { HasKeyboard = true };
        Rt.Input.Source = keys;
        _host.RunFrames(2);
        // The slice skips the five characters of "FPS: ". The rest is parsed in the current
        // culture because the counter formats with it.
        Assert.Equal(60f, float.Parse(label.Text.AsSpan(5), CultureInfo.CurrentCulture), 0.01f);
        keys.KeyDown(Key.F);
        _host.RunFrames(1);
        Assert.False(label.Enabled);
        // The key is released for a frame so that the next KeyDown arrives as a new press.
        keys.KeyUp(Key.F);
        _host.RunFrames(1);
        keys.KeyDown(Key.F);
        _host.RunFrames(1);
        Assert.True(label.Enabled);
    }

    [Fact]
    public void Without_a_label_the_counter_still_counts_and_takes_the_F_key()
    {
        var keys = new ScriptedInputSource { HasKeyboard = true };
        Rt.Input.Source = keys;
        Rt.CreateObject("Counter").AddComponent<FPSDisplay>();
        // Forty frames are 0.67 s, so at least one reading falls due with no label to write it to.
        _host.RunFrames(40);
        keys.KeyDown(Key.F);
        _host.RunFrames(2);
        Assert.DoesNotContain(_host.Capture.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Each_cap_holds_from_its_scene_load_until_the_next_sets_another()
    {
        Rt.Scenes.Register("Road", s => s.CreateObject("Cap").AddComponent<fps>());
        Rt.Scenes.Register("Garage", s => s.CreateObject("Cap").AddComponent<fpsinlobby>());
        // This scene sets no cap, so the 30 asserted after its load can only be left over from the
        // garage.
        Rt.Scenes.Register("Empty", _ => { });
        Rt.Scenes.LoadScene("Road");
        _host.RunFrames(1);
        Assert.Equal(120, Rt.Rendering.TargetFrameRate);
        Rt.Scenes.LoadScene("Garage");
        _host.RunFrames(1);
        Assert.Equal(30, Rt.Rendering.TargetFrameRate);
        Rt.Scenes.LoadScene("Empty");
        _host.RunFrames(1);
        Assert.Equal(30, Rt.Rendering.TargetFrameRate);
    }

    [Theory]
    [InlineData(true, 200f, 35f)]
    [InlineData(false, 200f, 35f)]
    public void The_element_moves_to_its_x_and_keeps_its_height(bool anchored, float x, float y)
    {
        var canvas = Rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var element = Rt.CreateObject("Element", canvas.Transform).AddComponent<RectTransform>();
        element.AnchoredPosition = new Vector2(-50f, y);
        // The depth of 3 shows that the local move changes x alone. The target x of 200 is not set
        // here; it is the component's own default.
        element.Transform.LocalPosition = new Vector3(-50f, y, 3f);
        var move = Rt.CreateObject("Mover").AddComponent<ChangeUIPositionX>();
        move.targetRectTransform = element;
        move.useAnchoredPosition = anchored;
        move.MoveToTargetX();
        if (anchored) Assert.Equal(new Vector2(x, y), element.AnchoredPosition);
        else Assert.Equal(new Vector3(x, y, 3f), element.Transform.LocalPosition);
    }

    [Fact]
    public void A_move_without_its_element_is_an_error_and_moves_nothing()
    {
        // The target is left unset on purpose; the call has to log the error and return without
        // throwing.
        Rt.CreateObject("Mover").AddComponent<ChangeUIPositionX>().MoveToTargetX();
        Assert.Contains(_host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message == "targetRectTransform در Inspector تنظیم نشده است!");
    }

    [Fact]
    public void The_turbine_turns_about_its_own_x_in_game_time_and_stops_when_paused()
    {
        var turbine = Rt.CreateObject("Rotor");
        // The quarter turn moves the object's own x axis away from the world's. A spin about the
        // world axis would then swing Transform.Right and fail the axis check.
        turbine.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        turbine.AddComponent<TurbineRotation>();
        var axis = turbine.Transform.Right;
        _host.RunSeconds(1f);
        var turned = turbine.Transform.Rotation;
        Assert.Equal(axis, turbine.Transform.Right, new Vector3Comparer(1e-4f));
        // At 30 degrees a second one frame turns half a degree, so the tolerance allows for about
        // one frame more or less.
        Assert.Equal(30f, Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), turned), 0.5f);
        Rt.Time.TimeScale = 0f;
        _host.RunSeconds(1f);
        Assert.Equal(turned, turbine.Transform.Rotation);
    }

    [Fact]
    public void A_restart_plays_the_panel_state_it_was_created_in_from_the_start()
    {
        var panel = Rt.CreateObject("Panel");
        var animator = panel.AddComponent<Animator>();
        var controller = new AnimatorController("Panel");
        controller.AddBool("next");
        var layer = controller.AddLayer("Base Layer");
        var show = layer.AddState("Show", new AnimationClip("Show").SetScale("", (0f, Vector3.One), (1f, Vector3.One * 2f)), loop: false);
        var other = layer.AddState("Other", new AnimationClip("Other").SetScale("", (0f, Vector3.One)));
        layer.DefaultState = show;
        layer.AddTransition(show, other).When("next", true);
        animator.Controller = controller;
        // The restarter is attached while Show is the state the animator starts in, and that is
        // the state it later returns to.
        var restarter = panel.AddComponent<PanelAnimationRestarter>();
        _host.RunSeconds(0.5f);
        animator.SetBool("next", true);
        // These frames let the transition carry the animator into Other, so the restart has a
        // different state to leave.
        _host.RunFrames(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Other"));
        restarter.RestartAnimation();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Show"));
        // The flag must be cleared along with the restart; if it stayed true, the transition would
        // lead straight back to Other. No frame runs in between, so all of this happens within the
        // call.
        Assert.False(animator.GetBool("next"));
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime, 1e-4f);
    }

    [Theory]
    [InlineData("https://jadeh.example/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/home/player/.bashrc", false)]
    public void A_link_typed_into_the_field_is_taken_as_typed_and_only_a_web_address_is_opened(string typed, bool opened)
    {
        var browser = new RecordingUrlLauncher();
        Rt.Links.Launcher = browser;
        var field = Rt.CreateObject("Field").AddComponent<InputField>();
        field.Text = typed;
        var link = Rt.CreateObject("Link").AddComponent<LinkOpener>();
        link.SetLinkFromInputField(field);
        // Setting the link does not filter it: even a refused address is kept word for word. The
        // decision falls in OpenLink, which launches it or logs a warning.
        Assert.Equal(typed, link.url);
        link.OpenLink();
        Assert.Equal(opened ? [typed] : Array.Empty<string>(), browser.Launched);
        Assert.Equal(!opened, _host.Capture.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void An_empty_field_makes_an_empty_link_that_is_reported_when_opened()
    {
        var browser = new RecordingUrlLauncher();
        Rt.Links.Launcher = browser;
        var link = Rt.CreateObject("Link").AddComponent<LinkOpener>();
        // Taking over an empty field is accepted quietly; only opening the link reports it.
        link.SetLinkFromInputField(Rt.CreateObject("Field").AddComponent<InputField>());
        link.OpenLink();
        Assert.Empty(browser.Launched);
        Assert.Contains(_host.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message == "لینک خالی است!");
    }

    /// <summary>
    /// Compares by distance, because an axis carried through many small rotations picks up rounding
    /// errors and no longer matches exactly.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearly equal ones would hash
        /// differently by their components. One constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
