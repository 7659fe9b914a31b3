/*
 * Plays the splash and two kinds of loading screen in a headless host at 60 frames a second,
 * checking what they show and when the scene changes. The scene builders in the constructor store
 * the components they create in the fields, so a field stays null until its scene is loaded. Tests
 * load a scene, advance frames and watch the bars, the texts and the active scene's name. For the
 * loading screens, LoadingManagerTarget must first hand over the scene to go to.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game;

namespace Jadeh.Game.Tests.Core;

public class LoadingScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 1f / 60f, staticResets: GameStatics.Resets);
    private Loading? _splash;
    private Image? _bar1;
    private Image? _bar2;
    private LoadingSceneController? _controller;
    private LoadingProgress? _progress;

    public LoadingScreenTests()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Splash", scene =>
        {
            var obj = scene.CreateObject("Splash");
            _bar1 = scene.CreateObject("Bar1", obj.Transform).AddComponent<Image>();
            _bar2 = scene.CreateObject("Bar2", obj.Transform).AddComponent<Image>();
            _bar1.FillAmount = 0f;
            _bar2.FillAmount = 0f;
            _splash = obj.AddComponent<Loading>();
            _splash.splashPanel = scene.CreateObject("Panel", obj.Transform);
            _splash.progressBar1 = _bar1;
            _splash.progressBar2 = _bar2;
            _splash.nextSceneName = "Lobby";
        });
        scenes.Register("Lobby", StagedScene);
        scenes.Register("Instant", scene => scene.CreateObject("Instant Root"));
        scenes.Register("LoadingScene", scene =>
        {
            var obj = scene.CreateObject("Loading Screen");
            _controller = obj.AddComponent<LoadingSceneController>();
            _controller.progressBar = scene.CreateObject("Bar", obj.Transform).AddComponent<Slider>();
            _controller.progressText = scene.CreateObject("Percent", obj.Transform).AddComponent<Label>();
        });
        scenes.Register("LoadingProgressScene", scene =>
        {
            var obj = scene.CreateObject("Loading Screen");
            _progress = obj.AddComponent<LoadingProgress>();
            _progress.progressFillImage = scene.CreateObject("Fill", obj.Transform).AddComponent<Image>();
            _progress.progressPercentText = scene.CreateObject("Percent", obj.Transform).AddComponent<Label>();
        });
    }

    public void Dispose() => _host.Dispose();

    // Ten staging steps, one a frame: 0.09, 0.18, ... of progress.
    private static IEnumerable<float> StagedScene(Scene scene)
    {
        // The tenth part is created without a yield after it, so the builder reports nine
        // fractions, 0.1 to 0.9, and then ends.
        for (int i = 1; i <= 10; i++)
        {
            scene.CreateObject($"Part {i}");
            if (i < 10) yield return i / 10f;
        }
    }

    private string Active => _host.Runtime.Scenes.ActiveScene.Name;

    [Fact]
    public void Splash_waits_its_time_then_fills_the_bars_in_steps_and_switches_after_a_short_pause()
    {
        _host.Runtime.Scenes.LoadScene("Splash");
        var fills = new List<(float Time, float Fill)>();
        float last = 0f;
        // The callback samples the splash between frames and records a time for each change of the
        // fill; it ends the run once another scene is active.
        _host.RunUntil(() =>
        {
            if (Active != "Splash") return true;
            var clock = _host.Runtime.Time;
            // The small tolerance absorbs rounding in a clock that adds up steps of 1/60 s.
            if (clock.Time < 2f - 1e-4f) Assert.Equal(0f, _bar1!.FillAmount);
            if (_bar1!.FillAmount != last)
            {
                last = _bar1.FillAmount;
                fills.Add((clock.Time, last));
            }
            return false;
        }, maxFrames: 600);

        float switchedAt = _host.Runtime.Time.Time;
        Assert.Equal(1f, fills[^1].Fill);
        Assert.Equal(_bar1!.FillAmount, _bar2!.FillAmount);
        Assert.True(fills[0].Time >= 2f - 1e-4f);
        // The last entry is left out of the loop, so the spacing of at least 0.1 s is not demanded
        // of the final step to a full bar.
        for (int i = 1; i < fills.Count - 1; i++) Assert.True(fills[i].Time - fills[i - 1].Time >= 0.1f - 1e-4f);
        // The pause is 0.2 s, with up to two frames of slack because a switch can be seen only at
        // a frame: about 0.199 to 0.233 s.
        Assert.InRange(switchedAt - fills[^1].Time, 0.2f - 1e-3f, 0.2f + 2f / 60f);
    }

    [Fact]
    public void The_splash_waits_in_game_time_and_stands_still_while_paused()
    {
        _host.Runtime.Scenes.LoadScene("Splash");
        // Scaled time stands still from here, so the two-second wait cannot run out, although five
        // seconds are simulated.
        _host.Runtime.Time.TimeScale = 0f;
        _host.RunSeconds(5f);
        Assert.Equal("Splash", Active);
        Assert.True(_splash!.Object.FindChild("Panel")!.ActiveSelf);
    }

    /// <summary>
    /// The row with time scale 0 proves that the minimum stay is measured in real time; on a
    /// stopped game clock the switch would not come.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_loading_screen_shows_full_progress_at_once_but_stays_its_minimum_real_time(float timeScale)
    {
        LoadingManagerTarget("Instant");
        // The helper has already opened LoadingScene. Loading it again builds a fresh screen, and
        // _controller and the start time below belong to that one.
        _host.Runtime.Scenes.LoadScene("LoadingScene");
        _host.Runtime.Time.TimeScale = timeScale;
        float start = _host.Runtime.Time.RealTime;
        _host.RunFrames(3);
        Assert.Equal(1f, _controller!.progressBar!.Value);
        Assert.Equal("100%", _controller.progressText!.Text);
        _host.RunUntil(() => Active == "Instant", maxFrames: 300);
        // Two seconds at least and three frames more at most, so 2.05 s is the upper end.
        Assert.InRange(_host.Runtime.Time.RealTime - start, 2f, 2f + 3f / 60f);
    }

    [Fact]
    public void Loading_progress_shows_the_fraction_of_the_held_point_nine()
    {
        LoadingManagerTarget("Lobby");
        _host.Runtime.Scenes.LoadScene("LoadingProgressScene");
        var seen = new List<string>();
        _host.RunUntil(() =>
        {
            if (Active != "LoadingProgressScene") return true;
            seen.Add(_progress!.progressPercentText!.Text);
            return false;
        }, maxFrames: 100);
        // The fifth step yields 0.5, which is 0.45 of load progress; 0.45 / 0.9 gives the 50%
        // looked for here.
        Assert.Contains("50%", seen);
        Assert.Equal("Lobby", LoadingManager.GetTargetScene()); // this screen leaves the handed-over name alone
    }

    [Fact]
    public void Loading_progress_without_a_target_logs_and_loads_nothing()
    {
        _host.Runtime.Scenes.LoadScene("LoadingProgressScene");
        // No target is left from another test, because a host with the game's resets clears it
        // when disposed.
        _host.RunFrames(10);
        Assert.Equal("LoadingProgressScene", Active);
        Assert.True(_host.Capture.Contains(LogLevel.Error, "هدف لودینگ مشخص نیست!"));
    }

    /// <summary>
    /// Presses a loading button in code. This stores the target in LoadingManager's static state
    /// and also opens LoadingScene, so a test that wants another screen loads that one afterwards.
    /// </summary>
    private void LoadingManagerTarget(string target)
    {
        var button = _host.Runtime.CreateObject("Button").AddComponent<LoadingManager>();
        button.targetSceneName = target;
        button.loadingSceneName = "LoadingScene";
        button.LoadAssignedScene();
    }
}
