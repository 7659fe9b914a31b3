using BenchmarkDotNet.Attributes;
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Vehicles;

namespace Jadeh.Bench;

/// <summary>
/// One 50 Hz physics step (a whole frame of exactly one step) with the player's car and traffic cars, each a
/// rigid body on four wheel colliders, cruising straight lanes on a long flat road. Goal with 100 traffic cars:
/// at most 0.5 ms and nothing allocated.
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
        _runtime = new Runtime(new RuntimeOptions { Log = new Log(), Headless = true });
        _runtime.Time.FixedDeltaTime = Step;
        // A road 40 km long, so the cars never run out of it during a run, laid in 500 m slabs: a single
        // 40 km box is beyond what the collision maths keeps precise, and cars fell through it.
        for (int slab = 0; slab < 80; slab++)
        {
            var road = _runtime.CreateObject($"Road {slab}");
            road.Transform.Position = new Vector3(0f, -0.5f, -1_250f + slab * 500f);
            road.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 500f);
        }

        var player = Car("Player", new Vector3(0f, 0.74f, -900f));
        var manager = _runtime.CreateObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        manager.activePlayerVehicle = player;
        manager.InputSource = new CruiseInput();
        for (int i = 0; i < TrafficCars; i++)
        {
            int lane = i % 25, row = i / 25;
            var car = Car($"Traffic {i}", new Vector3(-100f + lane * 8f, 0.74f, -1000f + row * 15f));
            car.canControl = false;
            car.throttleInput = 0.15f;
            car.maxspeed = 40f;
        }
        // Starts, settling on the springs and getting up to cruising speed.
        for (int i = 0; i < 500; i++) _runtime.Frame(Step);
        int upset = _runtime.Find.All<VehicleController>().Count(c => c.Transform.Up.Y < 0.9f);
        if (upset > 0) Console.WriteLine($"warning: {upset} cars are not upright after the warm-up");
    }

    private VehicleController Car(string name, Vector3 position)
    {
        var car = _runtime.CreateObject(name);
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var rb = car.AddComponent<RigidBody>();
        rb.Mass = 1200f;
        rb.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var w = _runtime.CreateObject("Wheel", car.Transform);
            w.Transform.LocalPosition = new Vector3(x, -0.25f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.34f;
            wheel.SuspensionDistance = 0.3f;
        }
        var controller = car.AddComponent<VehicleController>();
        controller.maxspeed = 60f;
        return controller;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void OneStep() => _runtime.Frame(Step);

    private sealed class CruiseInput : IVehicleInputSource
    {
        public VehicleInput Read(VehicleController vehicle, float deltaTime) => new(0.2f, 0f, 0f, 0f, 0f);
    }
}
