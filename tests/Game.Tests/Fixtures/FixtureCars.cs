/*
 * Assembles the cars, ground and scenes that the game fixtures share. Lobby and Road are the scene
 * builders: both lay the same ground, then Lobby adds the catalogue cars made by Car and a garage
 * spawn point, while Road adds the camera, the scene manager and its own spawn point.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Fixtures;

/// <summary>Small cars and scenes for game tests: a box body on four wheels, with a few named parts.</summary>
internal static class FixtureCars
{
    /// <summary>
    /// Object names matter here: other fixtures find "Parts" and "Spoiler" with FindChild. Wheel
    /// centres sit 0.25 below the origin with radius 0.34, so the tyres reach 0.59 down, and a car
    /// placed at height 0.8 starts above the ground.
    /// </summary>
    public static SceneObject Car(Scene scene, string name, Vector3 position)
    {
        var car = scene.CreateObject(name);
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        car.AddComponent<RigidBody>().Mass = 1200f;
        foreach (var (wheel, x, z) in new[] { ("Wheel_FL", -0.8f, 1.3f), ("Wheel_FR", 0.8f, 1.3f), ("Wheel_RL", -0.8f, -1.3f), ("Wheel_RR", 0.8f, -1.3f) })
        {
            var w = scene.CreateObject(wheel, car.Transform);
            w.Transform.LocalPosition = new Vector3(x, -0.25f, z);
            var collider = w.AddComponent<WheelCollider>();
            collider.Radius = 0.34f;
            collider.SuspensionDistance = 0.3f;
        }
        var body = scene.CreateObject("Body", car.Transform);
        var parts = scene.CreateObject("Parts", body.Transform);
        scene.CreateObject("Spoiler", parts.Transform).SetActive(false);
        scene.CreateObject("Roof Rack", parts.Transform);
        // Added last, when the body, colliders and wheels it works with already exist.
        car.AddComponent<VehicleController>();
        return car;
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, so its surface is at height 0. It reaches 250 units
    /// out from the origin each way.
    /// </summary>
    public static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
    }

    /// <summary>
    /// A garage with three catalogue cars (ids 1, 2, 3); car 2's level 1 hides its spoiler and a shared sign.
    /// Its spawn point parks the car unless told otherwise.
    /// </summary>
    public static void Lobby(Scene scene, bool parkingSpot = true)
    {
        Ground(scene);
        var lobby = scene.CreateObject("LobbyManager").AddComponent<LobbyManager>();
        // One sign is listed by the second level of all three cars, while the spoiler in each list
        // is the car's own.
        var sign = scene.CreateObject("Shared Sign");
        for (int id = 1; id <= 3; id++)
        {
            // Cars stand at x = 5, 10 and 15; at 1.8 wide they have 3.2 units between them.
            var car = Car(scene, $"Car {id}", new Vector3(id * 5f, 1f, 0f));
            var entry = new ShopEntry { id = id, displayObject = car };
            entry.levels = new List<LevelData>
            {
                new() { objectsToDisable = new List<SceneObject?>() },
                new() { objectsToDisable = new List<SceneObject?> { car.FindChild("Spoiler"), sign } },
            };
            lobby.shopCars.Add(entry);
        }
        var spawn = scene.CreateObject("Garage Spawn");
        spawn.Transform.Position = new Vector3(0f, 0.8f, 10f);
        spawn.AddComponent<CarSpawnPoint>().parkCar = parkingSpot;
    }

    public static void Road(Scene scene, bool spawnPoint = true)
    {
        Ground(scene);
        scene.CreateObject("Camera").AddComponent<VehicleCamera>();
        scene.CreateObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        // Without a spawn point the road still has its ground, camera and manager, for tests of a
        // scene that offers no place to put the car.
        if (!spawnPoint) return;
        var spawn = scene.CreateObject("Road Spawn");
        // Far from the garage spawn and turned by 90 degrees, so a test can tell that the car was
        // really moved and rotated, yet well inside the ground.
        spawn.Transform.Position = new Vector3(100f, 0.8f, 50f);
        spawn.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        spawn.AddComponent<CarSpawnPoint>();
    }
}
