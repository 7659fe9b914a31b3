using Jadeh.Content.Ui;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;
using Jadeh.Vehicles;
using Jadeh.Vehicles.Controls;

namespace Jadeh.Content.Scenes;

/// <summary>"Gameplay", the driving scene: the road, the spawn point, pause and the way back to the garage.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var world = GameplayWorld.Build(scene);
        var (start, heading) = world.StartPose(lane: 1, metresAhead: 20f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.SetPositionAndRotation(start + heading * new Vector3(0f, 2.5f, -7f), heading);
        camera.AddComponent<Camera>();
        camera.AddComponent<VehicleCamera>();

        scene.CreateObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        scene.CreateObject("CarSceneBinder").AddComponent<CarSceneBinder>();
        scene.CreateObject("ResetTimeScale").AddComponent<ResetTimeScale>();
        var spawn = scene.CreateObject("Car Spawn Point");
        // A little above the road, so the car settles onto its wheels.
        spawn.Transform.SetPositionAndRotation(start + Vector3.Up * 0.3f, heading);
        spawn.AddComponent<CarSpawnPoint>();

        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("HUD Canvas").Object;
        DrivingControls.Build(canvas.Transform);
        var time = canvas.AddComponent<TimeController>();
        var toLobby = canvas.AddComponent<LoadingManager>();
        toLobby.targetSceneName = SceneNames.Lobby;

        var pausePanel = ui.Panel("Pause Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920f, 1080f), UiStyle.Panel).Object;
        ui.Text("Pause Title", pausePanel, new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(900f, 120f), "توقف", UiStyle.TitleSize);
        var resume = ui.Button("Resume Button", pausePanel, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(520f, 120f), "ادامه", UiStyle.Positive);
        resume.onClick.AddPersistentListener(time, static t => t.ResumeTime());
        resume.onClick.AddPersistentListener(pausePanel, static p => p.SetActive(false));
        ui.Button("Back To Lobby Button", pausePanel, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(520f, 120f), "بازگشت به گاراژ")
            .onClick.AddPersistentListener(toLobby, static m => m.LoadAssignedScene());
        pausePanel.SetActive(false);

        var pause = ui.Button("Pause Button", canvas, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(140f, 140f), "II");
        pause.onClick.AddPersistentListener(time, static t => t.PauseTime());
        pause.onClick.AddPersistentListener(pausePanel, static p => p.SetActive(true));
        pause.Transform.SetAsFirstSibling();
    }
}
