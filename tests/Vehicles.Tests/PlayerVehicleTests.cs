/*
 * Checks what sets the active player car apart: collision events, the input source, the keyboard
 * and the engine sound. Manager creates the scene manager that names the player car and its input
 * source. For collisions, ParkedCar puts a car to sleep and Ram slides a crate into it, while
 * Record collects what the static event raises. The constructor subscribes to that event and
 * Dispose unsubscribes, so the two must stay paired.
 */
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Input;
using Jadeh.Engine.Physics;

namespace Jadeh.Vehicles.Tests;

public class PlayerVehicleTests : IDisposable
{
    private readonly TestWorld _w = new();
    private readonly List<(VehicleController Car, Collision Hit)> _raised = new();

    public PlayerVehicleTests() => VehicleController.OnVehiclePlayerCollision += Record;

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance subscribed after its test;
        // leaving before the world goes also keeps teardown out of the list.
        VehicleController.OnVehiclePlayerCollision -= Record;
        _w.Dispose();
    }

    private void Record(VehicleController car, Collision hit) => _raised.Add((car, hit));

    private VehicleSceneManager Manager(VehicleController? player, IVehicleInputSource? source)
    {
        var manager = _w.Runtime.CreateObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        manager.activePlayerVehicle = player;
        manager.InputSource = source;
        return manager;
    }

    /// <summary>
    /// After 1.2 s of settling the car is stopped and put to sleep, so the impact speed is the
    /// crate's speed alone.
    /// </summary>
    private VehicleController ParkedCar(string name, float x)
    {
        var car = _w.Car(name, new Vector3(x, TestWorld.RestHeight(0.5f), 0f));
        _w.Host.RunFrames(60);
        car.Body!.LinearVelocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
        car.Body.Sleep();
        return car;
    }

    // A weightless crate sliding at a known speed into the car's side.
    private void Ram(VehicleController car, float speed)
    {
        var crate = _w.Runtime.CreateObject("Crate");
        // The car's side is 0.9 m from its centre and the crate's half width is 0.25 m, which
        // leaves a gap of 0.35 m. At 4.9 m/s that closes in about four frames of the thirty.
        crate.Transform.Position = car.Body!.Position + new Vector3(1.5f, 0f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var rb = crate.AddComponent<RigidBody>();
        rb.Mass = 50f;
        // Gravity would add a downward part to the velocity, and the relative speed would no
        // longer equal the given one.
        rb.UseGravity = false;
        rb.LinearVelocity = new Vector3(-speed, 0f, 0f);
        _w.Host.RunFrames(30);
    }

    /// <summary>
    /// The limit is inclusive: 5.0 raises the event and 4.9 does not.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.0f, true)]
    [InlineData(8f, true)]
    public void The_player_collision_event_needs_five_metres_a_second(float speed, bool raised)
    {
        _w.Ground();
        var car = ParkedCar("Player", 0f);
        Manager(car, null);
        Ram(car, speed);
        // One impact must give exactly one event, even though the run goes on well after the first
        // touch.
        Assert.Equal(raised ? 1 : 0, _raised.Count);
        if (raised)
        {
            Assert.Same(car, _raised[0].Car);
            Assert.NotEmpty(_raised[0].Hit.Contacts);
            Assert.Equal(speed, _raised[0].Hit.RelativeVelocity.Magnitude, 2);
        }
    }

    [Fact]
    public void Only_the_active_player_car_raises_the_collision_event()
    {
        _w.Ground();
        var player = ParkedCar("Player", 0f);
        var traffic = ParkedCar("Traffic", 20f);
        Manager(player, null);
        // 9 m/s is far above the limit, so silence here can only come from the car not being the
        // player's. The 20 m between the cars keeps the crate away from the other one.
        Ram(traffic, 9f);
        Assert.Empty(_raised);
        Ram(player, 9f);
        Assert.Single(_raised);
        Assert.Same(player, _raised[0].Car);
    }

    [Fact]
    public void The_player_car_takes_the_input_source_and_other_cars_never_do()
    {
        _w.Ground();
        var player = _w.Car("Player", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        var traffic = _w.Car("Traffic", new Vector3(10f, TestWorld.RestHeight(0.5f), 0f));
        // The first value is the throttle and the third the steering, as the checks below show.
        var source = new FixedInput(new VehicleInput(1f, 0f, 0.5f, 0f, 0f));
        Manager(player, source);
        // A leftover value on the player car, which the source must overwrite with zero.
        player.clutchInput = 1f;
        traffic.throttleInput = 0.25f;
        _w.Host.RunFrames(5);
        Assert.True(player.TakesPlayerInput);
        Assert.Equal(1f, player.throttleInput);
        Assert.Equal(0.5f, player.steerInput);
        Assert.Equal(0f, player.clutchInput);
        Assert.False(traffic.TakesPlayerInput);
        Assert.Equal(0.25f, traffic.throttleInput);
        // One read per frame over five frames, and none on behalf of the traffic car.
        Assert.Equal(5, source.Reads);
    }

    [Fact]
    public void With_the_control_switch_off_the_player_is_ignored_and_written_inputs_stay()
    {
        _w.Ground();
        var car = _w.Car("Player", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        var source = new FixedInput(new VehicleInput(1f, 0f, -1f, 0f, 1f));
        Manager(car, source);
        car.canControl = false;
        car.throttleInput = 0.3f;
        car.steerInput = 0.2f;
        car.handbrakeInput = 0.7f;
        _w.Host.RunFrames(20);
        // The source is not even polled while control is off, rather than being read and thrown
        // away.
        Assert.Equal(0, source.Reads);
        Assert.Equal(0.3f, car.throttleInput);
        Assert.Equal(0.2f, car.steerInput);
        Assert.Equal(0.7f, car.handbrakeInput);
        // The source asks for full boost, so a zero here shows that none of its values leaked
        // through.
        Assert.Equal(0f, car.boostInput);
        car.canControl = true;
        _w.Host.RunFrames(1);
        // One frame after control returns, the source replaces the written 0.3.
        Assert.Equal(1f, car.throttleInput);
    }

    [Fact]
    public void The_keyboard_drives_the_player_car()
    {
        _w.Ground();
        var car = _w.Car("Player", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        var manager = Manager(car, null);
        manager.InputSource = new KeyboardVehicleInput(_w.Runtime.Input);
        _w.Host.RunFrames(30);
        var keys = _w.Runtime.Input.Scripted;
        keys.KeyDown(Key.W);
        keys.KeyDown(Key.D);
        _w.Host.RunFrames(2);
        Assert.Equal(1f, car.throttleInput);
        // Throttle is full at once but steering ramps: still at most half after two frames, and at
        // its full 1 after forty more.
        Assert.InRange(car.steerInput, 0.01f, 0.5f);
        _w.Host.RunFrames(40);
        Assert.Equal(1f, car.steerInput);
        keys.KeyUp(Key.W);
        keys.KeyUp(Key.D);
        keys.KeyDown(Key.Space);
        _w.Host.RunFrames(30);
        Assert.Equal(0f, car.throttleInput);
        Assert.Equal(1f, car.handbrakeInput);
        // Letting go of D brings the steering back to exactly zero within 30 frames, not just
        // close to it.
        Assert.Equal(0f, car.steerInput);
    }

    [Fact]
    public void The_high_engine_sound_plays_through_its_named_child_and_a_new_clip_does_not_restart_it()
    {
        _w.Ground();
        var car = _w.Car("Player", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        // TestWorld.Car makes no such child, so the controller must have created it before the
        // first frame runs.
        var child = car.Object.FindChild(VehicleController.EngineSoundHighName);
        Assert.NotNull(child);
        var source = child!.GetComponent<AudioSource>()!;
        // One second of silence: 8000 samples at 8000 Hz.
        var first = new AudioClip("high", 8000, new float[8000]);
        car.engineSoundHigh = first;
        car.canControl = false;
        _w.Host.RunFrames(2);
        Assert.Same(first, source.Clip);
        Assert.True(source.IsPlaying);
        car.throttleInput = 1f;
        _w.Host.RunFrames(30);
        float pitchRevving = source.Pitch;
        Assert.True(pitchRevving > car.minEnginePitch);
        float time = source.PlaybackTime;
        var second = new AudioClip("high 2", 8000, new float[8000]);
        car.engineSoundHigh = second;
        _w.Host.RunFrames(1);
        Assert.Same(second, source.Clip);
        Assert.True(source.IsPlaying);
        // A restarted voice would begin near zero again, behind the time noted before the swap.
        Assert.True(source.PlaybackTime >= time, "the voice carried on");
        // A clip the game puts on the source itself stays there.
        var third = new AudioClip("high 3", 8000, new float[8000]);
        source.Clip = third;
        // The controller may write its clip only when engineSoundHigh changes; writing it every
        // frame would put the second clip back here.
        _w.Host.RunFrames(3);
        Assert.Same(third, source.Clip);
    }
}
