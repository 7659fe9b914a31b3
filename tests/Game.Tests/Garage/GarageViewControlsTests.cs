/*
 * Tests three garage view helpers: animator switches, a turntable turned by dragging, and an eased
 * return to a starting pose. A host with a fixed frame of 1/60 second drives them, so the expected
 * angles and step counts depend on that frame time. Camera, Turntable and Resettable each build
 * one component, and the last two also run a frame so that the starting pose is taken before the
 * test changes anything. MouseDrag feeds scripted input one frame at a time.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;
using Jadeh.Game.Garage;
using Jadeh.Game;

namespace Jadeh.Game.Tests.Garage;

public class GarageViewControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 1f / 60f, staticResets: GameStatics.Resets);

    public GarageViewControlsTests()
    {
        _host.Runtime.Scenes.Register("Lobby", scene => scene.CreateObject("Lobby Root"));
        _host.Runtime.Scenes.LoadScene("Lobby");
    }

    public void Dispose() => _host.Dispose();

    private ScriptedInputSource Input => _host.Runtime.Input.Scripted;

    // ---------------------------------------------------------------- animator switches

    private (CameraAnimatorController, Animator) Camera()
    {
        var obj = _host.Runtime.CreateObject("Garage Camera");
        var animator = obj.AddComponent<Animator>();
        var controller = new AnimatorController("Garage Camera").AddBool("select").AddBool("view").AddBool("Shop").AddBool("Race");
        controller.AddLayer("Base").AddState("Idle");
        animator.Controller = controller;
        var switches = obj.AddComponent<CameraAnimatorController>();
        switches.animator = animator;
        return (switches, animator);
    }

    [Theory]
    [InlineData("select")]
    [InlineData("view")]
    [InlineData("Shop")]
    [InlineData("Race")]
    public void Each_switch_sets_clears_and_toggles_only_its_own_parameter(string parameter)
    {
        var (switches, animator) = Camera();
        // The method name is built from the parameter, for example "select" + "On", so renaming a
        // switch method breaks this at run time and not at compile time.
        void Run(string suffix) => typeof(CameraAnimatorController).GetMethod(parameter + suffix)!.Invoke(switches, null);
        string[] others = new[] { "select", "view", "Shop", "Race" }.Where(p => p != parameter).ToArray();

        Run("On");
        Assert.True(animator.GetBool(parameter));
        Assert.All(others, p => Assert.False(animator.GetBool(p)));
        Run("Off");
        Assert.False(animator.GetBool(parameter));
        Run("Toggle");
        Assert.True(animator.GetBool(parameter));
        Run("Toggle");
        Assert.False(animator.GetBool(parameter));
        Assert.All(others, p => Assert.False(animator.GetBool(p)));
    }

    [Fact]
    public void Switches_without_an_animator_warn_once_and_do_nothing()
    {
        var switches = _host.Runtime.CreateObject("Camera").AddComponent<CameraAnimatorController>();
        // Two different switches are called, so a count of 1 shows that the warning is shared and
        // not given once per method.
        switches.selectOn();
        switches.viewToggle();
        Assert.Equal(1, _host.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Source == nameof(CameraAnimatorController)));
    }

    // ---------------------------------------------------------------- drag to turn

    private HorizontalOnlyCameraRotation Turntable(float startYaw = 0f, float smoothSpeed = 10f)
    {
        var obj = _host.Runtime.CreateObject("Turntable");
        // Set before the component is added, since its target angle starts from the rotation it
        // finds.
        obj.Transform.LocalRotation = Quaternion.Euler(0f, startYaw, 0f);
        var turn = obj.AddComponent<HorizontalOnlyCameraRotation>();
        turn.smoothSpeed = smoothSpeed;
        _host.RunFrames(1);
        return turn;
    }

    private void MouseDrag(float fromX, params float[] toX)
    {
        // The pointer is moved to the start before the press, so the jump there does not count as
        // dragging. The button stays down at the end, and callers that need it up release it
        // themselves.
        Input.MoveMouse(new Vector2(fromX, 500f));
        _host.RunFrames(1);
        Input.PressMouse();
        _host.RunFrames(1);
        foreach (float x in toX)
        {
            Input.MoveMouse(new Vector2(x, 500f));
            _host.RunFrames(1);
        }
    }

    [Fact]
    public void A_mouse_drag_of_50_pixels_turns_40_degrees_and_a_touch_drag_3()
    {
        var turn = Turntable();
        MouseDrag(100f, 150f);
        // A mouse turns 0.8 degrees per pixel, so 50 pixels give 40. The same distance by touch
        // adds just 3, which makes 43 below.
        Assert.Equal(40f, turn._targetYaw, 1e-4f);
        Input.ReleaseMouse();

        Input.PressTouch(1, new Vector2(300f, 500f));
        _host.RunFrames(1);
        Input.MoveTouch(1, new Vector2(350f, 500f));
        // If this move counted as well, the angle would end far from 43.
        Input.MoveMouse(new Vector2(900f, 500f)); // a held mouse in the same frame is ignored
        Input.PressMouse();
        _host.RunFrames(1);
        Assert.Equal(43f, turn._targetYaw, 1e-4f);
    }

    [Fact]
    public void Without_a_drag_the_object_eases_toward_the_target_along_the_shorter_way()
    {
        var turn = Turntable();
        MouseDrag(100f, 400f); // 300 pixels: 240 degrees ahead, so the short way is 120 back
        Assert.Equal(240f, turn._targetYaw, 1e-3f);
        float yaw = turn.Transform.LocalEulerAngles.Y;
        // Smoothing speed 10 times 1/60 second covers a sixth of the way per frame: -120 / 6 =
        // -20, which reads as 340.
        Assert.InRange(yaw, 339f, 341f); // a sixth of -120 in the first frame
        Input.ReleaseMouse();
        // Two seconds of frames, each closing a sixth of what is left, bring the rest well under
        // the tolerance.
        _host.RunFrames(120);
        Assert.InRange(Quaternion.Angle(turn.Transform.LocalRotation, Quaternion.Euler(0f, 240f, 0f)), 0f, 0.05f);
    }

    [Fact]
    public void A_tilted_start_is_made_upright_and_its_angle_normalised()
    {
        var obj = _host.Runtime.CreateObject("Tilted");
        obj.Transform.LocalRotation = Quaternion.Euler(15f, 270f, 5f);
        var turn = obj.AddComponent<HorizontalOnlyCameraRotation>();
        _host.RunFrames(1);
        // 270 degrees is stored as the equal angle -90, while the pitch of 15 and the roll of 5
        // are dropped.
        Assert.Equal(-90f, turn._targetYaw, 1e-3f);
        Assert.InRange(Quaternion.Angle(obj.Transform.LocalRotation, Quaternion.Euler(0f, -90f, 0f)), 0f, 0.01f);
    }

    [Fact]
    public void Full_turns_keep_counting_past_360()
    {
        // So high a speed covers the whole way within one frame, so the object can be compared
        // with the target straight after the drag.
        var turn = Turntable(smoothSpeed: 1000f);
        MouseDrag(0f, 300f, 600f, 900f, 1200f, 1500f, 1800f); // 6 × 240 degrees
        // 1800 pixels × 0.8 is 1440, four full turns; the target keeps the total although the
        // object looks unturned.
        Assert.Equal(1440f, turn._targetYaw, 1e-2f);
        Assert.InRange(Quaternion.Angle(turn.Transform.LocalRotation, Quaternion.Euler(0f, 0f, 0f)), 0f, 0.05f);
    }

    [Fact]
    public void A_drag_over_an_interface_element_stops_turning_until_it_leaves()
    {
        var canvas = _host.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = _host.Runtime.CreateObject("Panel", canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        // The panel covers x from 500 to 700 over the full height used here, so 600 and 650 lie on
        // it and 150 and 900 do not.
        rect.AnchoredPosition = new Vector2(500f, 0f);
        rect.SizeDelta = new Vector2(200f, 1080f);
        panel.AddComponent<Image>();
        var turn = Turntable();

        MouseDrag(100f, 150f);
        Assert.Equal(40f, turn._targetYaw, 1e-3f);
        foreach (float x in new[] { 600f, 650f })
        {
            Input.MoveMouse(new Vector2(x, 500f));
            _host.RunFrames(1);
            Assert.True(_host.Runtime.Ui.IsPointerOverUi(0));
            Assert.Equal(40f, turn._targetYaw, 1e-3f);
        }
        Input.MoveMouse(new Vector2(900f, 500f));
        _host.RunFrames(1);
        // Counts from 650, the last position over the panel, and not from 150 where turning
        // stopped. The pointer must therefore be tracked while blocked, or the object would jump
        // on leaving.
        Assert.Equal(40f + 250f * 0.8f, turn._targetYaw, 1e-3f);

        // With blocking off, the move from 900 to 600 counts although it ends on the panel: 240 -
        // 240 = 0.
        turn.blockOnUI = false;
        Input.MoveMouse(new Vector2(600f, 500f));
        _host.RunFrames(1);
        Assert.Equal(240f - 300f * 0.8f, turn._targetYaw, 1e-3f);
    }

    [Fact]
    public void With_a_touch_area_only_drags_inside_it_count()
    {
        var canvas = _host.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = _host.Runtime.CreateObject("Touch Area", canvas.Transform).AddComponent<RectTransform>();
        area.SetAnchors(Vector2.Zero, Vector2.Zero);
        area.Pivot = Vector2.Zero;
        // The area spans x from 0 to 400, so the first drag lies outside it and the second inside.
        area.SizeDelta = new Vector2(400f, 1080f);
        var turn = Turntable();
        turn.touchArea = area;

        MouseDrag(1000f, 1050f);
        Assert.Equal(0f, turn._targetYaw);
        // MouseDrag leaves the button down; without this release the move back to 100 would be
        // part of the first drag.
        Input.ReleaseMouse();
        MouseDrag(100f, 150f);
        Assert.Equal(40f, turn._targetYaw, 1e-3f);
    }

    // ---------------------------------------------------------------- ease back

    private SmoothTransformReset Resettable()
    {
        var obj = _host.Runtime.CreateObject("Car Stand");
        // Placed before the component is added, so (1, 2, 3) is the pose that ResetTransform
        // returns to.
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var reset = obj.AddComponent<SmoothTransformReset>();
        _host.RunFrames(1);
        return reset;
    }

    [Fact]
    public void Within_the_thresholds_the_reset_snaps_at_once()
    {
        var reset = Resettable();
        reset.Transform.Position = new Vector3(1.0005f, 2f, 3f);
        reset.Transform.Rotation = Quaternion.Euler(0f, 0.05f, 0f);
        reset.ResetTransform();
        // No frame runs after the call, so the snap has to happen inside ResetTransform.
        Assert.Equal(new Vector3(1f, 2f, 3f), reset.Transform.Position);
        Assert.Equal(Quaternion.Identity, reset.Transform.Rotation);
    }

    [Fact]
    public void One_unit_away_the_reset_takes_80_steps_then_snaps()
    {
        var reset = Resettable();
        reset.Transform.Position = new Vector3(2f, 2f, 3f);
        reset.ResetTransform(); // the first step runs in the call
        // With the step made in the call this is 80 steps: the distance is then below 0.001 but
        // not yet zero, and the next frame closes it.
        _host.RunFrames(79);
        float left = Vector3.Distance(reset.Transform.Position, new Vector3(1f, 2f, 3f));
        Assert.InRange(left, 1e-6f, 0.001f);
        _host.RunFrames(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), reset.Transform.Position);
    }

    [Fact]
    public void The_reset_eases_rotation_and_scale_and_makes_no_progress_while_time_stands_still()
    {
        var reset = Resettable();
        reset.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        reset.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        _host.Runtime.Time.TimeScale = 0f;
        _host.RunFrames(1); // so the frame time the call sees is a paused one
        reset.ResetTransform();
        // The reset stays pending during the pause and goes on once time runs again, without a new
        // call.
        _host.RunFrames(30);
        Assert.Equal(new Vector3(2f, 2f, 2f), reset.Transform.LocalScale);
        _host.Runtime.Time.TimeScale = 1f;
        _host.RunFrames(10);
        // After ten frames the scale must lie strictly between start and goal, which shows easing
        // and not a jump.
        Assert.InRange(reset.Transform.LocalScale.X, 1.01f, 1.99f);
        reset.ResetTransform(); // starts over from where it is
        _host.RunFrames(300);
        Assert.Equal(Vector3.One, reset.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, reset.Transform.Rotation);
    }
}
