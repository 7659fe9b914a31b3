/*
 * Drives the cars of the table for a kilometre at full throttle with no steering and measures
 * sideways drift, once on a straight built road and once from the circuit's start pose. Both tests
 * build a scene and a car, then hand over to AssertDrivesStraight, which lets the car settle,
 * applies throttle and samples the drift while the host steps.
 */
using Jadeh.Content.Cars;
using Jadeh.Content.Data;
using Jadeh.Content.Scenes;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Splines;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Cars;

/// <summary>A car held at full throttle with the steering left alone keeps to its line, for a kilometre.</summary>
public class StraightLineTests
{
    private const float Distance = 1000f;
    private const float Tolerance = 0.5f;

    public static TheoryData<int> CarIds => new(CarTable.Load(new Log()).Select(c => c.Id));

    private static CarDefinition Car(int id) => CarTable.Load(new Log()).Single(c => c.Id == id);

    [Theory]
    [MemberData(nameof(CarIds))]
    public void Full_throttle_on_a_flat_straight_road_ends_on_its_start_line(int id)
    {
        using var host = new HeadlessHost(delta: 0.02f, staticResets: GameStatics.Resets);
        var scene = host.Runtime.Scenes.ActiveScene;
        // Off the world's axes, so a lean of either side of the car or of the road's mesh would show.
        var heading = Quaternion.Euler(0f, 37f, 0f);
        var along = heading * Vector3.Forward;
        var start = new Vector3(120f, 0f, -60f);
        // The road starts 100 m behind the car and runs 300 m past the finish, which keeps its
        // ends away from the measured kilometre.
        RoadBuilder.Build(scene, new Spline([start - along * 100f, start + along * (Distance + 300f)]));
        var car = DrivableCar.Build(scene, Car(id).Model, Car(id).Tuning, start + Vector3.Up * 0.05f, heading);
        AssertDrivesStraight(host, car, along);
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void Full_throttle_from_the_circuit_start_ends_on_the_start_line_a_kilometre_on(int id)
    {
        using var host = new HeadlessHost(delta: 0.02f, staticResets: GameStatics.Resets);
        var scene = host.Runtime.Scenes.ActiveScene;
        var world = GameplayWorld.Build(scene);
        var (start, heading) = world.StartPose(GameplayScene.PlayerLane, GameplayScene.StartMetresAhead);
        var car = DrivableCar.Build(scene, Car(id).Model, Car(id).Tuning, start + Vector3.Up * 0.3f, heading);
        AssertDrivesStraight(host, car, heading * Vector3.Forward);
    }

    private static void AssertDrivesStraight(HeadlessHost host, SceneObject car, Vector3 along)
    {
        var controller = car.GetComponent<VehicleController>()!;
        controller.canControl = false;
        controller.clutchInput = 0f;
        host.RunSeconds(1f);
        // The origin is taken after the settling second, so any shift during the drop doesn't
        // count as drift.
        var start = car.Transform.Position;
        // Up cross forward gives the car's right: for a heading along +Z it is +X. A positive
        // lateral value therefore means right, as the failure message says.
        var side = Vector3.Cross(Vector3.Up, along).Normalized;
        controller.throttleInput = 1f;
        float worst = 0f, worstAt = 0f;
        // The condition also records the largest drift as a side effect, so a car that swerves and
        // comes back still fails. The limit is 120 * 50 = 6000 steps of 0.02 s, or 120 s.
        host.RunUntil(() =>
        {
            var moved = car.Transform.Position - start;
            float lateral = Vector3.Dot(moved, side);
            if (MathF.Abs(lateral) > MathF.Abs(worst)) (worst, worstAt) = (lateral, Vector3.Dot(moved, along));
            return Vector3.Dot(moved, along) >= Distance;
        }, 120 * 50, "a kilometre driven");
        Assert.True(MathF.Abs(worst) < Tolerance, $"{car.Name} was {worst:F3} m {(worst > 0f ? "right" : "left")} of its start line {worstAt:F0} m along");
        Assert.True(car.Transform.Up.Y > 0.99f, "the car stayed on its wheels");
        Assert.Equal(0, host.Capture.Count(LogLevel.Warning) + host.Capture.Count(LogLevel.Error));
    }
}
