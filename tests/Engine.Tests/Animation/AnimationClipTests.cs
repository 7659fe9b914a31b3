/*
 * Plays clips through an Animator on a headless host and checks the poses, colours and method
 * calls that result. The host steps 0.1 s a frame, so a frame count is a time: 5 frames are half
 * of a one-second clip, and 13 frames are 0.3 s into its second pass. Play wraps a clip in a
 * controller with one state, and tests then run frames and compare with values worked out by hand.
 * Event tests read the calls recorded by EventProbe, and warning tests count the host's captured
 * log.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Animation;

public class AnimationClipTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.1f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    /// <summary>An animator on a fresh object playing one clip in its only state.</summary>
    private Animator Play(AnimationClip clip, bool loop, SceneObject? on = null)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Clip", clip, loop: loop);
        var animator = (on ?? Rt.CreateObject("Rig")).AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>
    /// The hand rises 2 units in a second, so 3 frames give 0.6 and 6 give 1.2. The light's key is
    /// at 0.5 s, between those two cases.
    /// </summary>
    [Theory]
    [InlineData(3, 0.6f, false)]
    [InlineData(6, 1.2f, true)]
    // Played once, the clip holds its last key.
    [InlineData(15, 2f, true)]
    public void A_clip_moves_a_child_by_path_and_switches_another_on(int frames, float expectedY, bool lightOn)
    {
        var rig = Rt.CreateObject("Rig");
        var arm = Rt.CreateObject("Arm", rig.Transform);
        var hand = Rt.CreateObject("Hand", arm.Transform);
        // The starting X of 5 shows that SetPosition drives all three axes: the keys hold X at 0,
        // so it must end there.
        hand.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var light = Rt.CreateObject("Light", rig.Transform);
        var clip = new AnimationClip("Reach")
            .SetPosition("Arm/Hand", (0f, new Vector3(0f, 0f, 0f)), (1f, new Vector3(0f, 2f, 0f)))
            .SetActive("Light", (0f, false), (0.5f, true));
        Play(clip, loop: false, on: rig);

        _host.RunFrames(frames);

        Assert.Equal(expectedY, hand.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, hand.Transform.LocalPosition.X, 4);
        Assert.Equal(lightOn, light.ActiveSelf);
        // Arm is only a step in the path to Hand and must not move itself.
        Assert.Equal(new Vector3(0f, 0f, 0f), arm.Transform.LocalPosition);
    }

    [Fact]
    public void A_looping_clip_wraps_and_unanimated_axes_keep_their_values()
    {
        var rig = Rt.CreateObject("Rig");
        rig.Transform.LocalPosition = new Vector3(7f, 0f, 3f);
        // The empty path means the animator's own object. Only Y gets a curve, so X and Z must
        // keep their 7 and 3.
        var clip = new AnimationClip("Bob").SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Play(clip, loop: true, on: rig);

        // 1.3 s into a one-second loop is 0.3 s of the second pass, hence Y = 0.3.
        _host.RunFrames(13);

        var p = rig.Transform.LocalPosition;
        Assert.Equal(0.3f, p.Y, 3);
        Assert.Equal(7f, p.X);
        Assert.Equal(3f, p.Z);
    }

    [Fact]
    public void Rotation_and_scale_curves_drive_the_local_pose()
    {
        var rig = Rt.CreateObject("Rig");
        var wheel = Rt.CreateObject("Wheel", rig.Transform);
        var clip = new AnimationClip("Spin")
            .SetRotation("Wheel", (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)))
            .SetScale("Wheel", (0f, Vector3.One), (1f, new Vector3(3f, 3f, 3f)));
        Play(clip, loop: false, on: rig);

        _host.RunFrames(5);

        // Halfway between 0 and 90 degrees; the angle between the quaternions is compared because
        // one rotation can be written with either sign.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 45f, 0f), wheel.Transform.LocalRotation) < 0.01f);
        Assert.Equal(2f, wheel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void An_alpha_curve_fades_the_colour_target_and_leaves_its_tint()
    {
        var rig = Rt.CreateObject("Panel");
        var tint = rig.AddComponent<TintProbe>();
        Play(new AnimationClip("Fade").SetAlpha("", (0f, 1f), (1f, 0f)), loop: false, on: rig);

        _host.RunFrames(5);

        // Half of the fade from 1 to 0. Red and blue have no curve and must come through
        // unchanged.
        Assert.Equal(0.5f, tint.Color.A, 4);
        Assert.Equal(0.2f, tint.Color.R);
        Assert.Equal(0.6f, tint.Color.B);
    }

    [Fact]
    public void Ui_clips_move_size_and_scale_a_rectangle_and_fade_its_image_and_label()
    {
        var canvas = Rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var box = Rt.CreateObject("Box", canvas.Transform);
        var rect = box.AddComponent<RectTransform>();
        var image = box.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0f, 1f);
        var caption = Rt.CreateObject("Caption", box.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        var label = caption.AddComponent<Label>();
        var clip = new AnimationClip("Drop")
            .SetAnchoredPosition("Box", (0f, new Vector2(0f, -400f)), (1f, Vector2.Zero))
            .SetSize("Box", (0f, new Vector2(100f, 100f)), (1f, new Vector2(300f, 200f)))
            .SetUiScale("Box", (0f, 1f), (1f, 3f))
            .SetColor("Box", (0f, Color.White), (1f, new Color(0f, 0f, 1f, 1f)))
            .SetAlpha("Box/Caption", (0f, 0f), (1f, 1f));
        Play(clip, loop: false, on: canvas);

        // Half of every curve: the offset goes from -400 to -200, the size to 200 by 150, the
        // scale from 1 to 3 gives 2, and white to blue gives (0.5, 0.5, 1), replacing the image's
        // first colour.
        _host.RunFrames(5);

        Assert.Equal(new Vector2(0f, -200f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 150f), rect.SizeDelta);
        Assert.Equal(2f, rect.LocalScale, 4);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), image.Color);
        Assert.Equal(0.5f, label.Color.A, 4);
        // At 1920×1080 one layout unit is one pixel; the box grows about its centre, text and all.
        var r = rect.ScreenRect;
        // The 200 by 150 box at scale 2 covers 400 by 300 about the centre (960, 340), so its
        // corner lies 200 and 150 before that.
        Assert.Equal(new UiRect(960f - 200f, 540f - 200f - 150f, 400f, 300f), r);
        // The caption has no scale curve of its own; it takes the box's scale and, being
        // stretched, fills the same rectangle.
        Assert.Equal(2f, label.RectTransform.Scale, 4);
        Assert.Equal(r, label.RectTransform.ScreenRect);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_ui_clip_on_an_object_without_a_rectangle_warns_once()
    {
        var rig = Rt.CreateObject("Rig");
        Rt.CreateObject("Plain", rig.Transform);
        Play(new AnimationClip("Grow").SetUiScale("Plain", (0f, 1f), (1f, 2f)), loop: true, on: rig);

        _host.RunFrames(5);

        // The clip is applied on each of the 5 frames, but the problem is reported only once.
        Assert.Equal(1, _host.Capture.Count(LogLevel.Warning));
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "'Plain'"));
    }

    [Fact]
    public void A_path_that_is_not_there_warns_once_and_the_rest_still_plays()
    {
        var rig = Rt.CreateObject("Rig");
        var arm = Rt.CreateObject("Arm", rig.Transform);
        var clip = new AnimationClip("Reach")
            .SetPosition("Arm", (0f, Vector3.Zero), (1f, new Vector3(1f, 0f, 0f)))
            .SetPosition("Leg", (0f, Vector3.Zero), (1f, new Vector3(1f, 0f, 0f)));
        Play(clip, loop: true, on: rig);

        _host.RunFrames(5);

        Assert.Equal(1, _host.Capture.Count(LogLevel.Warning));
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "'Leg'"));
        // The missing Leg must not stop the Arm curve, which is halfway at 0.5.
        Assert.Equal(0.5f, arm.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The event at 0.25 s is passed at 0.25, 1.25 and 2.25 s. So 2 frames (0.2 s) give none, 3
    /// give one, 13 give two and 25 give three.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 1)]
    [InlineData(13, 2)]
    [InlineData(25, 3)]
    public void A_looping_clip_event_fires_once_per_pass(int frames, int expected)
    {
        var rig = Rt.CreateObject("Rig");
        var probe = rig.AddComponent<EventProbe>();
        // The clip has events but no curves, so its length is set by hand.
        Play(new AnimationClip("Beat") { Length = 1f }.AddEvent(0.25f, "Ping"), loop: true, on: rig);

        _host.RunFrames(frames);

        Assert.Equal(expected, probe.Calls.Count(c => c == "Ping"));
    }

    /// <summary>
    /// Entry counts as the first call and each wrap adds one: 9 frames give one, 12 give two, 22
    /// give three. No case stops exactly on a wrap, where adding up 0.1 s steps could round to
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(12, 2)]
    [InlineData(22, 3)]
    public void An_event_at_the_start_fires_on_entry_and_at_every_wrap(int frames, int expected)
    {
        var rig = Rt.CreateObject("Rig");
        var probe = rig.AddComponent<EventProbe>();
        Play(new AnimationClip("Beat") { Length = 1f }.AddEvent(0f, "Start"), loop: true, on: rig);

        _host.RunFrames(frames);

        Assert.Equal(expected, probe.Calls.Count);
    }

    [Fact]
    public void A_clip_played_once_fires_its_event_once()
    {
        var rig = Rt.CreateObject("Rig");
        var probe = rig.AddComponent<EventProbe>();
        // The second event sits exactly on the clip's end and must still fire, once, although play
        // runs on for 4 s.
        Play(new AnimationClip("Slam") { Length = 1f }.AddEvent(0.5f, "Ping").AddEvent(1f, "Start"), loop: false, on: rig);

        _host.RunFrames(40);

        Assert.Equal(new[] { "Ping", "Start" }, probe.Calls);
    }

    [Fact]
    public void Events_pass_their_argument_to_methods_that_take_one()
    {
        var rig = Rt.CreateObject("Rig");
        var probe = rig.AddComponent<EventProbe>();
        var clip = new AnimationClip("Talk") { Length = 1f }
            .AddEvent(0.1f, "Say", "hello")
            .AddEvent(0.2f, "Count", 3)
            .AddEvent(0.3f, "Scale", 0.5f);
        Play(clip, loop: false, on: rig);

        _host.RunFrames(5);

        // The string, int and float arguments each reach a method of that type, in the order of
        // their times.
        Assert.Equal(new[] { "Say:hello", "Count:3", "Scale:0.5" }, probe.Calls);
    }

    [Fact]
    public void An_event_with_no_method_to_call_warns_once_and_play_goes_on()
    {
        var rig = Rt.CreateObject("Rig");
        rig.AddComponent<EventProbe>();
        var animator = Play(new AnimationClip("Beat") { Length = 1f }.AddEvent(0.5f, "Explode"), loop: true, on: rig);

        _host.RunFrames(35);

        Assert.Equal(1, _host.Capture.Count(LogLevel.Warning));
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "'Explode'"));
        // Normalised time counts whole passes as well, so 3.5 s of a one-second loop reads 3.5 and
        // not 0.5. It also shows that the missing method did not hold play up.
        Assert.Equal(3.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_pass_there()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        // Both events fall in the second frame, between 0.1 and 0.2 s. Jump makes the animator
        // play B, so Ping at 0.18 s belongs to a pass already over and must not be sent, nor
        // warned about.
        layer.AddState("A", new AnimationClip("A") { Length = 1f }.AddEvent(0.15f, "Jump").AddEvent(0.18f, "Ping"));
        layer.AddState("B", new AnimationClip("B") { Length = 1f });
        var rig = Rt.CreateObject("Rig");
        var jumper = rig.AddComponent<Jumper>();
        var animator = rig.AddComponent<Animator>();
        animator.Controller = c;
        jumper.Target = animator;

        _host.RunFrames(2);

        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Curves_interpolate_between_keys_and_hold_outside_them()
    {
        // The three curves share their keys and differ only in how they go from 10 to 20, and
        // before 1 or after 3 the nearest key's value holds.
        var linear = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(3f, 20f));
        var step = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(3f, 20f)) { Interpolation = CurveInterpolation.Step };
        var smooth = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(3f, 20f)) { Interpolation = CurveInterpolation.Smooth };

        Assert.Equal(10f, linear.Evaluate(0f));
        Assert.Equal(15f, linear.Evaluate(2f));
        Assert.Equal(20f, linear.Evaluate(9f));
        // A step curve keeps the earlier key's value right up to the next key and changes exactly
        // on it.
        Assert.Equal(10f, step.Evaluate(2.9f));
        Assert.Equal(20f, step.Evaluate(3f));
        Assert.Equal(15f, smooth.Evaluate(2f), 4);
        // Smooth starts slower than linear, which is already at 11 here, and meets it at the
        // midpoint.
        Assert.True(smooth.Evaluate(1.2f) < linear.Evaluate(1.2f));
        Assert.Throws<ArgumentException>(() => linear.AddKey(float.NaN, 1f));
    }
}
