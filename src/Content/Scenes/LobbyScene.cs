using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Game.Core;

namespace Jadeh.Content.Scenes;

/// <summary>"Lobby", the garage: where the persistent game state is first made, and the way to the road.</summary>
public static class LobbyScene
{
    public static void Build(Scene scene)
    {
        Backdrop.Build(scene, new Vector3(0f, 2.2f, -7f), new Vector3(10f, 0f, 0f));

        scene.CreateObject("MoneyManager").AddComponent<MoneyManager>();
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("ResetTimeScale").AddComponent<ResetTimeScale>();
        scene.CreateObject("Car Spawn Point").AddComponent<CarSpawnPoint>();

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
}
