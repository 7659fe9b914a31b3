using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Game.Core;

namespace Jadeh.Content.Scenes;

/// <summary>"Gameplay", the driving scene: the road, the spawn point, pause and the way back to the garage.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        Backdrop.Build(scene, new Vector3(0f, 3f, -9f), new Vector3(12f, 0f, 0f));
        scene.CreateObject("ResetTimeScale").AddComponent<ResetTimeScale>();
        scene.CreateObject("Car Spawn Point").AddComponent<CarSpawnPoint>();

        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("HUD Canvas").Object;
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
