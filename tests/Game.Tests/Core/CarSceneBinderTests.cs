/*
 * Runs CarSceneBinder in a headless host and judges it by its log lines and by the camera's
 * target. The constructor registers a lobby, which brings the CarManager and the cars, and two
 * road scenes that hold a binder. A test that needs a car loads Lobby, runs a few frames, picks
 * car 1 and then loads a road scene. xUnit builds a new instance of the class for each test, so no
 * host is shared between tests.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Game.Core;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Core;

public class CarSceneBinderTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.02f, staticResets: GameStatics.Resets);

    public CarSceneBinderTests()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Lobby", scene =>
        {
            scene.CreateObject("CarManager").AddComponent<CarManager>();
            FixtureCars.Lobby(scene);
        });
        scenes.Register("Road", scene =>
        {
            FixtureCars.Road(scene);
            scene.CreateObject("Binder").AddComponent<CarSceneBinder>();
        });
        scenes.Register("Road Without Camera", scene =>
        {
            FixtureCars.Ground(scene);
            var vsm = scene.CreateObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
            var binder = scene.CreateObject("Binder");
            // The object is inactive while the binder is added, so the flag is already false when
            // activation lets the binder run.
            binder.SetActive(false);
            binder.AddComponent<CarSceneBinder>().overrideVehicleSceneManagerTarget = false;
            binder.SetActive(true);
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_a_car_manager_the_binder_reports_it_and_stops()
    {
        // Lobby is skipped on purpose: its builder is what creates the CarManager.
        _host.Runtime.Scenes.LoadScene("Road");
        _host.RunFrames(3);
        Assert.True(_host.Capture.Contains(LogLevel.Error, "[CarSceneBinder] CarManager پیدا نشد!"));
    }

    [Fact]
    public void The_binder_binds_the_active_car_and_says_what_it_found()
    {
        _host.Runtime.Scenes.LoadScene("Lobby");
        _host.RunFrames(3);
        CarManager.Instance!.SetActiveCar(1);
        _host.Runtime.Scenes.LoadScene("Road");
        _host.RunFrames(5);
        var controller = CarManager.Instance.GetActiveCar()!.GetComponent<VehicleController>();
        Assert.Same(controller, _host.Runtime.Find.First<VehicleCamera>()!.target);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarSceneBinder] ماشین فعال پیدا شد: Car 1"));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarSceneBinder] VehicleCamera به ماشین متصل شد."));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarSceneBinder] VehicleSceneManager به ماشین متصل شد."));
    }

    [Fact]
    public void Without_a_camera_it_warns_once_and_leaves_the_scene_manager_when_told_to()
    {
        _host.Runtime.Scenes.LoadScene("Lobby");
        _host.RunFrames(3);
        CarManager.Instance!.SetActiveCar(1);
        _host.Runtime.Scenes.LoadScene("Road Without Camera");
        _host.RunFrames(5);
        // Counts exact matches over the five frames, so a warning repeated on a later frame fails
        // the test as surely as a missing one.
        Assert.Equal(1, _host.Capture.Entries.Count(e => e.Message == "[CarSceneBinder] VehicleCamera در صحنه یافت نشد!"));
        Assert.False(_host.Capture.Contains(LogLevel.Info, "[CarSceneBinder] VehicleSceneManager به ماشین متصل شد."));
    }
}
