/*
 * Checks where the chase camera ends up relative to a car standing on flat ground. The constructor
 * builds the ground, car and camera and sets the target before any frame runs. Tests then feed
 * scripted keys or mouse moves, step the host and read the camera's position, usually in the car's
 * own space. Frames last 1/60 s here while physics steps stay at 0.02 s, so a frame need not
 * contain a step.
 */
using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Engine.Physics;

namespace Jadeh.Vehicles.Tests;

public class VehicleCameraTests : IDisposable
{
    private readonly TestWorld _world = new(delta: 1f / 60f);
    private readonly VehicleController _car;
    private readonly VehicleCamera _camera;

    public VehicleCameraTests()
    {
        _world.Ground();
        _car = _world.Car("Car", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        _camera = _world.Runtime.CreateObject("Camera").AddComponent<VehicleCamera>();
        _camera.SetTarget(_car);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// In car space negative Z is behind the car and X is to its side, whichever way it points.
    /// </summary>
    private Vector3 CameraInCarSpace => _car.Transform.InverseTransformPoint(_camera.Transform.Position);

    [Fact]
    public void It_chases_from_behind_and_above_and_looks_at_the_car()
    {
        _world.Host.RunFrames(2);
        var local = CameraInCarSpace;
        Assert.InRange(local.Z, -7f, -5.5f);
        Assert.InRange(local.Y, 1.5f, 3f);
        // For unit vectors 0.95 means the view is within about 18° of the car.
        Assert.True(Vector3.Dot(_camera.Transform.Forward, (_car.Transform.Position - _camera.Transform.Position).Normalized) > 0.95f);
    }

    [Theory]
    [InlineData(VehicleCameraMode.Near, -5f, -3f)]
    [InlineData(VehicleCameraMode.Hood, 0f, 1f)]
    public void The_view_switches_with_C(VehicleCameraMode expected, float minZ, float maxZ)
    {
        var keys = _world.Runtime.Input.Scripted;
        while (_camera.mode != expected)
        {
            keys.KeyDown(Key.C);
            _world.Host.RunFrames(1);
            // C is released for a frame so that the next pass counts as a new press rather than a
            // held key.
            keys.KeyUp(Key.C);
            _world.Host.RunFrames(1);
        }
        _world.Host.RunFrames(120);
        Assert.InRange(CameraInCarSpace.Z, minZ, maxZ);
    }

    [Fact]
    public void Dragging_looks_around_and_letting_go_springs_back()
    {
        _world.Host.RunFrames(2);
        var input = _world.Runtime.Input.Scripted;
        // The pointer is placed before the button goes down, so the jump to the start isn't part
        // of the drag.
        input.MoveMouse(new Vector2(600f, 400f));
        input.PressMouse();
        _world.Host.RunFrames(1);
        for (int i = 0; i < 20; i++)
        {
            input.MoveMouse(new Vector2(600f + 15f * (i + 1), 400f));
            _world.Host.RunFrames(1);
        }
        Assert.True(MathF.Abs(CameraInCarSpace.X) > 2f);
        input.ReleaseMouse();
        _world.Host.RunFrames(240);
        Assert.InRange(CameraInCarSpace.X, -0.3f, 0.3f);
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        var wall = _world.Runtime.CreateObject("Wall");
        // The near face is at z = -3.75, so the usual 5.5 to 7 m chase distance would put the
        // camera behind the wall.
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 0.5f);
        _world.Host.RunFrames(2);
        Assert.True(_camera.Transform.Position.Z > -3.75f);
    }
}
