/*
 * Checks how the input service turns device state into per-frame reads for keys, text, mouse,
 * touches and gamepads. A test changes the scripted source, runs a frame so that the service
 * samples it, and then reads the service; a script call alone changes nothing the game can read.
 * Two further tests cover a source that throws and a capture, which gives input to one owner and
 * hides it from the game. Each test has its own host, so no key or touch carries over.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;

namespace Jadeh.Engine.Tests.Input;

public class InputServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private InputService Input => _host.Runtime.Input;
    /// <summary>
    /// Only works while the service's source is the scripted one; with another source, reading it
    /// throws InvalidOperationException.
    /// </summary>
    private ScriptedInputSource Script => Input.Scripted;

    [Fact]
    public void A_key_reads_pressed_on_its_first_frame_held_after_and_released_once()
    {
        Script.KeyDown(Key.Space);
        Assert.False(Input.IsKeyDown(Key.Space)); // only at the next sample

        var seen = new List<(bool Down, bool Pressed, bool Released)>();
        for (int frame = 0; frame < 4; frame++)
        {
            // Let go before the third frame runs, so that frame already reads as not down and
            // released. The four frames therefore read press, hold, release and idle.
            if (frame == 2) Script.KeyUp(Key.Space);
            _host.RunFrames(1);
            seen.Add((Input.IsKeyDown(Key.Space), Input.WasKeyPressed(Key.Space), Input.WasKeyReleased(Key.Space)));
        }

        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, seen);
        Assert.False(Input.IsKeyDown(Key.Enter));
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_keeps_persian_characters_in_order()
    {
        Script.TypeText("سلام");
        _host.RunFrames(1);
        Assert.Equal("سلام", Input.TypedText.ToString());
        // Nothing was typed since the last sample, so the text is empty again without anyone
        // clearing it.
        _host.RunFrames(1);
        Assert.Equal(0, Input.TypedText.Length);
    }

    [Fact]
    public void Mouse_delta_is_the_move_since_the_last_frame_and_the_wheel_lasts_one_frame()
    {
        Script.MoveMouse(new Vector2(100, 50));
        _host.RunFrames(1);
        Assert.Equal(Vector2.Zero, Input.MouseDelta); // no earlier frame to move from
        // From (100, 50) to (130, 40) the delta is (30, -10).
        Script.MoveMouse(new Vector2(130, 40));
        Script.ScrollWheel(2);
        _host.RunFrames(1);
        Assert.Equal(new Vector2(30, -10), Input.MouseDelta);
        Assert.Equal(new Vector2(130, 40), Input.MousePosition);
        Assert.Equal(2f, Input.MouseWheel);
        // No script call came before this frame, so both the delta and the wheel fall back to
        // zero.
        _host.RunFrames(1);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(0f, Input.MouseWheel);
    }

    [Fact]
    public void Mouse_buttons_read_pressed_and_released_on_their_frames()
    {
        Script.PressMouse(MouseButton.Right);
        _host.RunFrames(1);
        Assert.True(Input.WasMouseButtonPressed(MouseButton.Right));
        Assert.False(Input.IsMouseButtonDown(MouseButton.Left));
        Script.ReleaseMouse(MouseButton.Right);
        _host.RunFrames(1);
        Assert.True(Input.WasMouseButtonReleased(MouseButton.Right));
        Assert.False(Input.IsMouseButtonDown(MouseButton.Right));
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Presence_follows_the_source(bool keyboard, bool mouse, bool touch)
    {
        // Any two of the flags differ in at least one row, so mixing up two of them would fail.
        Script.HasKeyboard = keyboard;
        Script.HasMouse = mouse;
        Script.HasTouchScreen = touch;
        _host.RunFrames(1);
        Assert.Equal((keyboard, mouse, touch), (Input.HasKeyboard, Input.HasMouse, Input.HasTouchScreen));
    }

    [Fact]
    public void The_mouse_never_makes_up_a_touch()
    {
        Script.MoveMouse(new Vector2(10, 10));
        Script.PressMouse();
        // Two frames cover both the press and the hold after it.
        _host.RunFrames(2);
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.TryGetPrimaryTouch(out _));
        Assert.False(Input.HasTouchScreen);
    }

    [Fact]
    public void Touches_go_through_began_moved_stationary_and_ended_with_pixel_deltas()
    {
        // Pressing a touch is enough to make the touch screen present; the test never sets
        // HasTouchScreen.
        Script.PressTouch(4, new Vector2(10, 20));
        _host.RunFrames(1);
        Assert.True(Input.HasTouchScreen);
        // GetTouch takes a position in the list, not an id: this is entry 0, whose id is 4.
        Assert.Equal(new Touch(4, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));

        Script.MoveTouch(4, new Vector2(15, 18));
        _host.RunFrames(1);
        Assert.Equal(new Touch(4, new Vector2(15, 18), new Vector2(5, -2), TouchPhase.Moved), Input.GetTouch(0));

        // The finger stays down without a move, so the phase turns to Stationary.
        _host.RunFrames(1);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        // A lifted finger is still listed for one frame, as Ended with its last position and a
        // zero delta, and is gone on the next.
        Script.ReleaseTouch(4);
        _host.RunFrames(1);
        Assert.Equal(new Touch(4, new Vector2(15, 18), Vector2.Zero, TouchPhase.Ended), Input.GetTouch(0));

        _host.RunFrames(1);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void The_primary_touch_is_the_finger_down_longest()
    {
        // The first finger has the higher id, so picking the lowest id instead of the oldest touch
        // would fail.
        Script.PressTouch(7, new Vector2(1, 1));
        _host.RunFrames(1);
        Script.PressTouch(2, new Vector2(2, 2));
        _host.RunFrames(1);
        Assert.True(Input.TryGetPrimaryTouch(out var primary));
        Assert.Equal(7, primary.Id);
        Assert.Equal(2, Input.TouchCount);

        Script.ReleaseTouch(7);
        _host.RunFrames(1);
        Assert.True(Input.TryGetPrimaryTouch(out primary));
        Assert.Equal((7, TouchPhase.Ended), (primary.Id, primary.Phase)); // still primary on its last frame
        // Touch 7 leaves the list after its Ended frame, and only then does touch 2 become
        // primary.
        _host.RunFrames(1);
        Assert.True(Input.TryGetPrimaryTouch(out primary));
        Assert.Equal(2, primary.Id);
        Assert.True(Input.TryGetTouchById(2, out var byId));
        Assert.Equal(new Vector2(2, 2), byId.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Touch_ids_that_name_the_mouse_are_refused(int id)
    {
        // Zero and below are refused with an exception, at the call itself and not at the next
        // sample.
        Assert.Throws<ArgumentOutOfRangeException>(() => Script.PressTouch(id, Vector2.Zero));
    }

    [Fact]
    public void Gamepad_axes_and_buttons_read_through()
    {
        Script.HasGamepad = true;
        Script.SetAxis(GamepadAxis.LeftStickX, -0.5f);
        Script.SetAxis(GamepadAxis.RightTrigger, 0.75f);
        Script.ButtonDown(GamepadButton.South);
        _host.RunFrames(1);
        Assert.True(Input.HasGamepad);
        // The axis values are exact in binary, so they are compared without a tolerance.
        Assert.Equal(-0.5f, Input.GetAxis(GamepadAxis.LeftStickX));
        Assert.Equal(0.75f, Input.GetAxis(GamepadAxis.RightTrigger));
        Assert.True(Input.WasButtonPressed(GamepadButton.South));
        // The button is still held, so it stays down but no longer counts as pressed.
        _host.RunFrames(1);
        Assert.True(Input.IsButtonDown(GamepadButton.South));
        Assert.False(Input.WasButtonPressed(GamepadButton.South));
    }

    [Fact]
    public void A_source_that_throws_is_logged_and_reads_as_no_input()
    {
        // The exception must not get out of RunFrames: it is logged with the source's type name
        // and the frame goes on.
        Input.Source = new ThrowingSource();
        _host.RunFrames(1);
        Assert.True(_host.Capture.Contains(LogLevel.Error, "ThrowingSource.Sample threw"));
        Assert.False(Input.HasKeyboard);
        Assert.Throws<InvalidOperationException>(() => Input.Scripted);
    }

    private sealed class ThrowingSource : IInputSource
    {
        public void Sample(InputSnapshot snapshot)
        {
            // Set before the throw, so a keyboard that reads as absent afterwards shows that a
            // half-filled sample is not used.
            snapshot.HasKeyboard = true;
            throw new InvalidOperationException("device lost");
        }
    }

    [Fact]
    public void A_capture_hides_everything_from_the_game_and_a_hold_across_its_end_stays_hidden_until_let_go()
    {
        var owner = new object();
        // Held from before the capture until after it ends, while the mouse button and Escape go
        // down during it.
        Script.KeyDown(Key.W);
        _host.RunFrames(1);
        var captured = Input.Capture(owner)!;
        // One owner at a time: another owner gets null, and the same owner asking again gets the
        // same reader.
        Assert.Null(Input.Capture(new object()));
        Assert.Same(captured, Input.Capture(owner));

        Script.MoveMouse(new Vector2(40, 30));
        Script.PressMouse();
        Script.KeyDown(Key.Escape);
        _host.RunFrames(1);
        Assert.False(Input.IsKeyDown(Key.W));
        // Hiding a held key must not look like letting it go, so the game sees neither down nor
        // released.
        Assert.False(Input.WasKeyReleased(Key.W));
        Assert.False(Input.HasMouse);
        Assert.True(captured.WasPointerPressed);
        Assert.True(captured.WasKeyPressed(Key.Escape));
        Assert.False(captured.WasKeyPressed(Key.W)); // held before the capture
        Assert.Equal(new Vector2(40, 30), captured.PointerPosition);

        // Presence comes back by the next frame, but W and the mouse button, still held in the
        // script, stay hidden from the game.
        Input.Release(owner);
        _host.RunFrames(1);
        Assert.False(Input.IsCaptured);
        Assert.True(Input.HasMouse);
        Assert.False(Input.IsMouseButtonDown());
        Assert.False(Input.IsKeyDown(Key.W));
        Script.ReleaseMouse();
        Script.KeyUp(Key.W);
        Script.KeyUp(Key.Escape);
        _host.RunFrames(1);
        // The release of a hidden hold is not reported either. Only the next new press reaches the
        // game.
        Assert.False(Input.WasMouseButtonReleased());
        Script.PressMouse();
        _host.RunFrames(1);
        Assert.True(Input.WasMouseButtonPressed());
    }
}
