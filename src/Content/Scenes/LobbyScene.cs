using Jadeh.Content.Cars;
using Jadeh.Content.Data;
using Jadeh.Content.Ui;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;

namespace Jadeh.Content.Scenes;

/// <summary>"Lobby", the garage: where the persistent game state is first made, the catalogue cars, and the way to the road.</summary>
public static class LobbyScene
{
    public static void Build(Scene scene)
    {
        var stage = GarageStage.Build(scene);
        var camera = scene.CreateObject("Garage Camera");
        camera.Transform.SetPositionAndRotation(stage.CameraPoint.Position, stage.CameraPoint.Rotation);
        camera.AddComponent<Camera>();

        scene.CreateObject("CarManager").AddComponent<CarManager>();
        scene.CreateObject("MoneyManager").AddComponent<MoneyManager>();
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("ResetTimeScale").AddComponent<ResetTimeScale>();
        var spawn = scene.CreateObject("Car Spawn Point");
        spawn.Transform.SetPositionAndRotation(stage.CarMount.Position + Vector3.Up * 0.05f, stage.CarMount.Rotation);
        spawn.AddComponent<CarSpawnPoint>();

        var lobby = scene.CreateObject("LobbyManager").AddComponent<LobbyManager>();
        foreach (var definition in CarTable.Load(scene.Runtime.Log)) lobby.shopCars.Add(CatalogueEntry(scene, definition, spawn.Transform));

        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("Lobby Canvas").Object;
        ui.Text("Title", canvas, new Vector2(1f, 0f), new Vector2(-60f, 40f), new Vector2(700f, 100f), "گاراژ", UiStyle.TitleSize);

        var toRoad = canvas.AddComponent<LoadingManager>();
        toRoad.targetSceneName = SceneNames.Gameplay;
        var direct = canvas.AddComponent<SceneLoader>();

        ui.Button("Drive Button", canvas, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(420f, 120f), "رانندگی", UiStyle.Positive)
            .onClick.AddPersistentListener(toRoad, static m => m.LoadAssignedScene());
        ui.Button("Drive Now Button", canvas, new Vector2(0f, 1f), new Vector2(520f, -60f), new Vector2(420f, 120f), "رانندگی فوری")
            .onClick.AddPersistentListener(direct, static s => s.LoadGameplayScene());
    }

    /// <summary>
    /// A catalogue car standing on the turntable, hidden until the garage shows it; its level-bound parts
    /// are looked up by name, and a name the model lacks is reported.
    /// </summary>
    private static ShopEntry CatalogueEntry(Scene scene, CarDefinition definition, Transform mount)
    {
        var car = DrivableCar.Build(scene, definition.Model, definition.Tuning, mount.Position, mount.Rotation);
        car.Name = $"{definition.Model.Key} {definition.Id}";
        car.SetActive(false);
        var entry = new ShopEntry { id = definition.Id, displayObject = car, levels = new List<LevelData>() };
        foreach (var level in definition.Levels)
        {
            var hidden = new List<SceneObject?>();
            foreach (string part in level.HiddenParts)
            {
                var found = car.FindChild(part);
                if (found is null) scene.Runtime.Log.Warning($"[Data] cars.json: car {definition.Id} has no part '{part}' to hide; skipped.");
                else hidden.Add(found);
            }
            entry.levels.Add(new LevelData { objectsToDisable = hidden });
        }
        return entry;
    }
}
