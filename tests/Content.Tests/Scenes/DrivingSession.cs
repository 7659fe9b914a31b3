using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Engine.Storage;
using Jadeh.Game.Core;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The real game from the splash to the driving scene with car 1, its hand-off done, on an in-memory save.</summary>
internal sealed class DrivingSession : IDisposable
{
    public DrivingSession()
    {
        Host = new HeadlessHost(store: Store, staticResets: GameStatics.Resets);
        GameScenes.Register(Host.Runtime.Scenes);
        Host.Runtime.Scenes.LoadScene(0);
        RunUntilScene(SceneNames.Lobby);
        CarManager.Instance!.SetActiveCar(1);
        // The drive buttons unlock once the garage has started and a car is active.
        Host.RunUntil(() => Host.Runtime.Find.ObjectNamed("Drive Button")?.GetComponent<Button>()?.Interactable == true, 240, "the drive buttons to unlock");
        Host.Click("Drive Button");
        RunUntilScene(SceneNames.Gameplay);
        Host.RunUntil(() => CarManager.Instance.IsSceneReady, 120, "the car's hand-off");
        // The damage manager binds a frame after its start; let the car settle on its wheels too.
        Host.RunFrames(30);
        Car = CarManager.Instance.GetActiveCar()!;
        Controller = Car.GetComponent<VehicleController>()!;
    }

    public MemoryKeyValueStore Store { get; } = new();
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject Car { get; }
    public VehicleController Controller { get; }

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    public void RunUntilScene(string name, float seconds = 8f) =>
        Host.RunUntil(() => ActiveScene == name, (int)(seconds * 60), $"scene {name}");

    public IEnumerable<string> Problems => Host.Capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Format());

    public void Dispose() => Host.Dispose();
}
