/*
 * Checks the tables and small conversions that turn raylib's keys, buttons, axes and touch ids
 * into the engine's, and the source built on them. Tests over whole enums make sure that no two
 * members share a target, and the theories pin single pairs and edge values. The last test puts a
 * scripted override behind the raylib source and reads it through an InputService.
 */
using Jadeh.Engine.Input;
using Jadeh.Engine.Platform.Raylib;
using Raylib_cs;
using RlButton = Raylib_cs.GamepadButton;

namespace Jadeh.Engine.Tests.Input;

public class RaylibInputMapTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        // None is left out because it is meant to map to Null, which the next assert forbids for
        // the rest.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = keys.Select(RaylibKeyMap.ToRaylib).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two keys sharing one raylib key would make the distinct count smaller than the number of
        // keys.
        Assert.Equal(keys.Length, mapped.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.None, KeyboardKey.Null)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Grave, KeyboardKey.Grave)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData((Key)9999, KeyboardKey.Null)]
    public void Keys_map_by_position(Key key, KeyboardKey expected) => Assert.Equal(expected, RaylibKeyMap.ToRaylib(key));

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_button()
    {
        // Both namespaces declare a GamepadButton, hence the full name here and the RlButton alias
        // for raylib's.
        var buttons = Enum.GetValues<Jadeh.Engine.Input.GamepadButton>().Select(RaylibGamepadMap.ToRaylib).ToArray();
        Assert.DoesNotContain(RlButton.Unknown, buttons);
        Assert.Equal(buttons.Length, buttons.Distinct().Count());
    }

    [Theory]
    [InlineData(Jadeh.Engine.Input.GamepadButton.South, RlButton.RightFaceDown)]
    [InlineData(Jadeh.Engine.Input.GamepadButton.North, RlButton.RightFaceUp)]
    [InlineData(Jadeh.Engine.Input.GamepadButton.Start, RlButton.MiddleRight)]
    [InlineData(Jadeh.Engine.Input.GamepadButton.DPadLeft, RlButton.LeftFaceLeft)]
    public void Face_buttons_go_by_position(Jadeh.Engine.Input.GamepadButton button, RlButton expected) =>
        Assert.Equal(expected, RaylibGamepadMap.ToRaylib(button));

    [Fact]
    public void Every_axis_has_its_own_raylib_axis()
    {
        var axes = Enum.GetValues<Jadeh.Engine.Input.GamepadAxis>().Select(RaylibGamepadMap.ToRaylib).ToArray();
        Assert.Equal(axes.Length, axes.Distinct().Count());
    }

    /// <summary>
    /// The rows fit (raw + 1) / 2 held to 0..1: a raw 0 is half pulled, 1.5 would give 1.25 and
    /// reads 1. NaN reads as released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Triggers_read_from_released_zero_to_pulled_one(float raw, float expected) =>
        Assert.Equal(expected, RaylibGamepadMap.TriggerValue(raw), 5);

    /// <summary>
    /// Finite values past the range are clamped, so -2 reads -1, but infinity reads as 0 and not as
    /// a full push.
    /// </summary>
    [Theory]
    [InlineData(-2f, -1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Sticks_are_clamped_and_never_read_a_non_number(float raw, float expected) =>
        Assert.Equal(expected, RaylibGamepadMap.StickValue(raw), 5);

    /// <summary>
    /// A platform id from zero up is shifted by one whatever its slot, so 0 gives 1 and 7 gives 8.
    /// With id -1 the slot is used instead, counted from SlotBase.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(7, 0, 8)]
    [InlineData(-1, 3, RaylibTouchIds.SlotBase + 3)]
    public void Touch_ids_are_always_positive_so_none_is_taken_for_the_mouse(int platformId, int slot, int expected)
    {
        int id = RaylibTouchIds.ToEngine(platformId, slot);
        Assert.Equal(expected, id);
        Assert.True(id > 0);
    }

    [Fact]
    public void Platform_touch_ids_stay_apart_from_each_other()
    {
        // Slots run against the ids, so a formula that added the two would give the same sum of 9
        // each time and fail.
        var ids = Enumerable.Range(0, 10).Select(i => RaylibTouchIds.ToEngine(i, 9 - i)).ToArray();
        Assert.Equal(10, ids.Distinct().Count());
    }

    [Fact]
    public void On_a_desktop_touch_is_absent_unless_asked_for()
    {
        Assert.False(new RaylibInputSource().HasTouchScreen);
        Assert.True(new RaylibInputSource(hasTouchScreen: true).HasTouchScreen);
    }

    [Fact]
    public void An_override_supplies_the_whole_sample()
    {
        var script = new ScriptedInputSource();
        script.KeyDown(Key.W);
        script.MoveMouse(new Vector2(10f, 20f));
        var source = new RaylibInputSource { Override = script };
        var service = new InputService(source);
        // No host runs frames here, so the sample is taken by hand; before it the service has not
        // seen the script.
        service.Sample();
        Assert.True(service.IsKeyDown(Key.W));
        Assert.Equal(new Vector2(10f, 20f), service.MousePosition);
    }
}
