using Jadeh.Engine;

namespace Jadeh.Vehicles.Tests;

/// <summary>
/// The camera must follow the car where it is drawn. A fast car with interpolated drawing shows the
/// smallest disagreement as a judder of the hood view, so the hood camera is checked against the drawn
/// car on every frame, at frame rates that divide the physics step evenly, finely and not at all.
/// </summary>
public class CameraFollowsDrawnCarTests
{
    private const float Speed = 28f;

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(50)]
    public void At_speed_the_hood_camera_sits_on_the_drawn_car_every_frame(int framesPerSecond)
    {
        using var world = new TestWorld(delta: 1f / framesPerSecond);
        world.Ground();
        var car = world.Car("Car", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        car.Body!.Interpolate = true;
        car.canControl = false;
        car.maxspeed = Speed * 3.6f;
        var camera = world.Runtime.CreateObject("Camera").AddComponent<VehicleCamera>();
        camera.SetTarget(car);
        camera.mode = VehicleCameraMode.Hood;
        world.Run(0.5f);
        car.Body.LinearVelocity = new Vector3(0f, 0f, Speed);
        car.throttleInput = 1f;
        world.Run(1f);

        float lastAlong = float.NegativeInfinity;
        for (int frame = 0; frame < framesPerSecond * 2; frame++)
        {
            world.Host.RunFrames(1);
            var drawn = car.Transform;
            var hood = drawn.TransformPoint(camera.hoodOffset);
            float offset = Vector3.Distance(camera.Transform.Position, hood);
            Assert.True(offset < 1e-3f, $"frame {frame}: the camera is {offset:F3} m off the drawn car's hood");
            Assert.True(Quaternion.Angle(camera.Transform.Rotation, drawn.Rotation) < 0.05f, $"frame {frame}: the camera turned away from the drawn car");
            // Seen from the camera the car never jumps back.
            float along = camera.Transform.Position.Z;
            Assert.True(along > lastAlong, $"frame {frame}: the camera stepped back from {lastAlong} to {along}");
            lastAlong = along;
        }
        Assert.True(car.Body.LinearVelocity.Z > Speed * 0.9f, $"only {car.Body.LinearVelocity.Z} m/s");
    }
}
