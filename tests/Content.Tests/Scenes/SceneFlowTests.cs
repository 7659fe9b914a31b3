/*
 * Walks the real scenes from splash to garage to road and back, checking what survives each
 * change. The constructor registers the scenes and loads the first, so each test begins on the
 * splash and reaches the others through RunUntilScene or clicks.
 */
using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Scenes;

public class SceneFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new(staticResets: GameStatics.Resets);

    public SceneFlowTests()
    {
        GameScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadScene(0);
    }

    public void Dispose() => _host.Dispose();

    private string Active => _host.Runtime.Scenes.ActiveScene.Name;

    /// <summary>
    /// Turns seconds into a frame limit at 60 frames a second: the default 6 seconds allow 360
    /// frames before the wait fails with the scene's name.
    /// </summary>
    private void RunUntilScene(string name, float seconds = 6f) =>
        _host.RunUntil(() => Active == name, (int)(seconds * 60), $"scene {name}");

    [Fact]
    public void The_game_starts_on_the_splash_and_opens_the_garage_with_the_persistent_state()
    {
        Assert.Equal(SceneNames.Splash, Active);
        Assert.Equal(0, _host.Runtime.Scenes.ActiveScene.BuildIndex);
        RunUntilScene(SceneNames.Lobby);
        // The splash has to hold for at least two seconds of game time before the garage opens.
        Assert.True(_host.Runtime.Time.Time >= 2f);
        Assert.Equal(Scene.PersistentName, MoneyManager.Instance!.Object.Scene.Name);
        Assert.Equal(Scene.PersistentName, GameManager.Instance!.Object.Scene.Name);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Error));
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_garage_drives_off_through_the_loading_screen_or_directly_and_comes_back()
    {
        RunUntilScene(SceneNames.Lobby);
        // This run starts without a prepared save, so a car is made active by hand; the drive
        // buttons stay locked without one.
        CarManager.Instance!.SetActiveCar(1);
        // The drive buttons unlock once the garage has started and a car is active.
        _host.RunUntil(() => _host.Runtime.Find.ObjectNamed("Drive Button")?.GetComponent<Button>()?.Interactable == true, 240, "the drive buttons to unlock");
        _host.Click("Drive Button");
        // This button goes by way of the loading screen, which must appear within 60 frames.
        RunUntilScene(SceneNames.LoadingScene, 1f);
        RunUntilScene(SceneNames.Gameplay);
        _host.RunUntil(() => CarManager.Instance.IsSceneReady, 120, "the car's hand-off");
        var car = CarManager.Instance.GetActiveCar()!;
        Assert.True(car.ActiveInHierarchy);
        Assert.Same(car.GetComponent<VehicleController>(), _host.Runtime.Find.First<VehicleCamera>()!.target);
        // Measured after the hand-off, when the car has been put at its spawn point.
        Assert.True(Vector3.Distance(car.Transform.Position, _host.Runtime.Find.First<CarSpawnPoint>()!.Transform.Position) < 1f);

        _host.Click("Pause Button");
        Assert.Equal(0f, _host.Runtime.Time.TimeScale);
        Assert.True(_host.Runtime.Find.ObjectNamed("Pause Panel") is not null);
        _host.Click("Resume Button");
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
        Assert.Null(_host.Runtime.Find.ObjectNamed("Pause Panel"));

        _host.Click("Pause Button");
        _host.Click("Back To Lobby Button");
        RunUntilScene(SceneNames.Lobby);
        // Leaving from the pause must not carry the stopped clock into the garage.
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);

        _host.RunUntil(() => _host.Runtime.Find.ObjectNamed("Drive Now Button")?.GetComponent<Button>()?.Interactable == true, 240, "the drive buttons to unlock");
        _host.Click("Drive Now Button");
        // A single frame leaves no room for the loading screen: this button opens the road
        // directly.
        _host.RunFrames(1);
        Assert.Equal(SceneNames.Gameplay, Active);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Error));
    }
}
