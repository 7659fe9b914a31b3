using System.Globalization;
using Jadeh.Content.Cars;
using Jadeh.Content.Data;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;
using Jadeh.Game.Garage;

namespace Jadeh.Content.Scenes;

/// <summary>"Lobby", the garage: where the persistent game state is first made, the catalogue cars, and the way to the road.</summary>
public static class LobbyScene
{
    public static void Build(Scene scene)
    {
        var stage = GarageStage.Build(scene);
        var centre = new Vector3(stage.CarMount.Position.X, 0f, stage.CarMount.Position.Z);
        var (rig, cameraAnimator) = GarageCamera.Build(scene, centre, stage.CameraPoint.Position - centre);
        // The room mirrored in the paint: captured once, as the stage does not change while the garage is open.
        var probe = scene.CreateObject("Garage Reflection Probe");
        probe.Transform.Position = centre + new Vector3(0f, 1.2f, 0f);
        var reflection = probe.AddComponent<ReflectionProbe>();
        reflection.Size = new Vector3(24f, 8f, 24f);
        reflection.Mode = ReflectionProbeMode.Baked;

        scene.CreateObject("CarManager").AddComponent<CarManager>();
        scene.CreateObject("MoneyManager").AddComponent<MoneyManager>();
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("ResetTimeScale").AddComponent<ResetTimeScale>();
        var spawn = scene.CreateObject("Car Spawn Point");
        spawn.Transform.SetPositionAndRotation(stage.CarMount.Position + Vector3.Up * 0.05f, stage.CarMount.Rotation);
        spawn.AddComponent<CarSpawnPoint>().parkCar = true;

        var lobby = scene.CreateObject("LobbyManager").AddComponent<LobbyManager>();
        foreach (var definition in CarTable.Load(scene.Runtime.Log)) lobby.shopCars.Add(CatalogueEntry(scene, definition, spawn.Transform));
        GarageScreen.Build(scene, lobby, rig, cameraAnimator);
        HouseAdvertShowcase.Configure(scene.Runtime.Ads, lobby.shopCars);
    }

    /// <summary>Each car keeps its own heights: the saved keys carry its catalogue id.</summary>
    private static void AddRideHeight(SceneObject car, int id)
    {
        var wheels = car.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        var ride = car.AddComponent<RideHeightController>();
        ride.frontWheels = [wheels[0], wheels[1]];
        ride.rearWheels = [wheels[2], wheels[3]];
        ride.vehicleSaveId = id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A catalogue car standing on the turntable, hidden until the garage shows it; its level-bound parts
    /// are looked up by name, and a name the model lacks is reported.
    /// </summary>
    private static ShopEntry CatalogueEntry(Scene scene, CarDefinition definition, Transform mount)
    {
        var car = DrivableCar.Build(scene, definition.Model, definition.Tuning, mount.Position, mount.Rotation);
        car.Name = $"{definition.Model.Key} {definition.Id}";
        AddRideHeight(car, definition.Id);
        car.SetActive(false);
        var entry = new ShopEntry
        {
            id = definition.Id,
            carDisplayName = definition.Name,
            price = definition.Price,
            displayObject = car,
            carIcon = scene.Runtime.Rendering.RenderIcon(car, 128),
            maxSlots = definition.MaxSlots,
            levels = new List<LevelData>(),
        };
        foreach (var level in definition.Levels)
        {
            var hidden = new List<SceneObject?>();
            foreach (string part in level.HiddenParts)
            {
                var found = car.FindChild(part);
                if (found is null) scene.Runtime.Log.Warning($"[Data] cars.json: car {definition.Id} has no part '{part}' to hide; skipped.");
                else hidden.Add(found);
            }
            entry.levels.Add(new LevelData
            {
                levelName = level.Name,
                cardsRequired = level.CardsRequired,
                objectsToDisable = hidden,
                extraChipSlots = level.ExtraChipSlots,
            });
        }
        return entry;
    }
}
