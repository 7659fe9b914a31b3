/*
 * Builds the garage stage in the active scene of a headless host and checks its parts, then puts a
 * car on it and turns it. Each test gets its own host, built with the game's static resets and
 * disposed afterwards, so no scene carries over from one test to the next.
 */
using Jadeh.Content.Cars;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Game;

namespace Jadeh.Content.Tests.World;

public class GarageStageTests : IDisposable
{
    private readonly HeadlessHost _host = new(staticResets: GameStatics.Resets);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_stage_has_a_named_turntable_a_floor_and_a_soft_light()
    {
        var stage = GarageStage.Build(_host.Runtime.Scenes.ActiveScene);
        Assert.Same(stage.Turntable, _host.Runtime.Find.ObjectNamed("Turntable"));
        Assert.NotNull(stage.Turntable.GetComponent<MeshRenderer>());
        Assert.Equal(ShadowMode.Soft, stage.Light.Shadows);
        Assert.NotNull(stage.Root.FindChild("Floor")!.GetComponent<BoxCollider>());
        Assert.True(stage.CarMount.IsChildOf(stage.Turntable.Transform));
    }

    [Fact]
    public void A_shown_car_stands_on_the_turntable_and_turns_with_it()
    {
        var stage = GarageStage.Build(_host.Runtime.Scenes.ActiveScene);
        var car = stage.ShowCar(CarCatalog.Pickup);
        _host.RunFrames(30);
        var model = car.GetComponent<CarModel>()!;
        // A wheel's pivot height less its radius is where the tyre touches, so this must equal the
        // turntable's top to two decimals.
        Assert.Equal(GarageStage.TurntableHeight, model.WheelPivots[0].Position.Y - model.WheelRadius, 2);
        stage.Turntable.Transform.LocalRotation = Quaternion.Euler(0f, 90f, 0f);
        _host.RunFrames(2);
        // A quarter turn about Y takes forward to right; a dot product above 0.99 allows about 8
        // degrees of error.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.Right) > 0.99f);
        Assert.Equal(GarageStage.TurntableHeight, model.WheelPivots[0].Position.Y - model.WheelRadius, 2);
    }
}
