using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Storage;
using Jadeh.Game.Core;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Fixtures;

/// <summary>
/// A game booted into the garage with car 1 active, then driven into a road scene that the test fills:
/// the real hand-off places the car, unparks it and makes it the player's vehicle.
/// </summary>
internal sealed class DrivingFixture : IDisposable
{
    public DrivingFixture(Action<Scene>? fillRoad = null, Action<SceneObject>? prepareCar = null, float delta = 0.02f)
    {
        Host = new HeadlessHost(delta: delta, store: Store, staticResets: GameStatics.Resets);
        Runtime.Time.FixedDeltaTime = 0.02f;
        var scenes = Runtime.Scenes;
        scenes.Register("Boot", scene =>
        {
            scene.CreateObject("CarManager").AddComponent<CarManager>();
            scene.CreateObject("MoneyManager").AddComponent<MoneyManager>();
            scene.CreateObject("GameManager").AddComponent<GameManager>();
        });
        scenes.Register("Lobby", scene => FixtureCars.Lobby(scene));
        scenes.Register("Gameplay", scene =>
        {
            FixtureCars.Road(scene);
            fillRoad?.Invoke(scene);
        });
        scenes.LoadScene("Boot");
        Host.RunFrames(1);
        Load("Lobby");
        CarManager.Instance!.SetActiveCar(1);
        prepareCar?.Invoke(Car);
        Load("Gameplay");
    }

    public MemoryKeyValueStore Store { get; } = new();
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject Car => CarManager.Instance!.GetActiveCar()!;
    public VehicleController Controller => Car.GetComponent<VehicleController>()!;

    public void Load(string scene)
    {
        Runtime.Scenes.LoadScene(scene);
        Host.RunUntil(() => CarManager.Instance!.IsSceneReady, 300, $"hand-off of {scene}");
    }

    /// <summary>Lets the car settle on its wheels and come to rest.</summary>
    public void Settle()
    {
        Host.RunSeconds(1.5f);
        var body = Car.GetComponent<RigidBody>()!;
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A weightless crate sliding sideways into a car at a known speed.</summary>
    public void Ram(SceneObject car, float speed)
    {
        var crate = Runtime.CreateObject("Crate");
        var side = car.Transform.Right;
        crate.Transform.Position = car.Transform.Position + side * 1.6f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var rb = crate.AddComponent<RigidBody>();
        rb.Mass = 50f;
        rb.UseGravity = false;
        rb.LinearVelocity = side * -speed;
        Host.RunFrames(30);
        Runtime.Destroy(crate);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
