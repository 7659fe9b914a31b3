using BenchmarkDotNet.Attributes;
using Jadeh.Content.Cars;
using Jadeh.Content.Scenes;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Vehicles;

namespace Jadeh.Bench;

/// <summary>
/// One 50 Hz physics step (a whole frame of exactly one step) on the real road: the driving scene's circuit
/// with its barriers, tunnel and scenery, the player's sedan kept to its lane by the keyboard autopilot, and
/// the game's traffic (its own cars, on their lanes) in the number given. Goal with 100 traffic cars: at
/// most 2 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmarks
{
    private const float Step = 0.02f;

    [Params(20, 100)]
    public int TrafficCars;

    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = new Log(), Headless = true, Seed = 7 });
        _runtime.Time.FixedDeltaTime = Step;
        _runtime.Scenes.Register("Road", Build);
        _runtime.Scenes.LoadScene("Road");
        // Starts, settling on the springs and getting up to cruising speed.
        for (int i = 0; i < 500; i++) _runtime.Frame(Step);
        int upset = _runtime.Find.All<VehicleController>().Count(c => c.Transform.Up.Y < 0.9f);
        if (upset > 0) Console.WriteLine($"warning: {upset} cars are not upright after the warm-up");
    }

    private void Build(Scene scene)
    {
        var world = GameplayWorld.Build(scene);

        var (position, rotation) = world.StartPose(GameplayScene.PlayerLane, GameplayScene.StartMetresAhead);
        var car = DrivableCar.Build(scene, CarCatalog.Sedan, new CarTuning(), position + Vector3.Up * 0.3f, rotation).GetComponent<VehicleController>()!;
        scene.CreateObject("VehicleSceneManager").AddComponent<VehicleSceneManager>().activePlayerVehicle = car;

        float playerMetres = world.Layout.Start * world.Layout.Length + GameplayScene.StartMetresAhead;
        var lanes = TrafficSetup.Build(scene, world, GameplayScene.PlayerLane, playerMetres);
        TrafficCount.Share(lanes, TrafficCars, playerMetres);

        var pilot = scene.CreateObject("Autopilot").AddComponent<KeyboardAutopilot>();
        pilot.car = car;
        pilot.lane = world.Lanes[GameplayScene.PlayerLane];
        // Below the lane's slowest car, so the player never runs into the one ahead.
        pilot.wantedKmh = lanes[GameplayScene.PlayerLane].minSpeed * 3.6f - 8f;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void OneStep() => _runtime.Frame(Step);
}
