/*
 * Covers the small components that move between scenes or change the time scale: TimeController,
 * ResetTimeScale, SceneLoader and LoadingManager. The constructor registers four nearly empty
 * scenes and starts in Lobby, so a refused button can be recognised by Lobby still being active.
 * LoadingManager keeps its target in static state that outlives a scene change; the later tests
 * follow that name until it is replaced, cleared or reset with the host.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Game.Core;
using Jadeh.Game;

namespace Jadeh.Game.Tests.Core;

public class SceneFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new(staticResets: GameStatics.Resets);

    public SceneFlowTests()
    {
        // The order matters: scenes are numbered from 0 as registered, so LoadSceneByIndex(3) in a
        // test below reaches LoadingScene.
        foreach (string name in new[] { "Splash", "Lobby", "Gameplay", "LoadingScene" })
        {
            _host.Runtime.Scenes.Register(name, scene => scene.CreateObject(name + " Root"));
        }
        _host.Runtime.Scenes.LoadScene("Lobby");
    }

    public void Dispose() => _host.Dispose();

    private T Add<T>() where T : Component, new() => _host.Runtime.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// A null target is allowed and stands for a button left without one.
    /// </summary>
    private LoadingManager LoadingButton(string? target)
    {
        var button = Add<LoadingManager>();
        button.targetSceneName = target;
        button.loadingSceneName = "LoadingScene";
        return button;
    }

    [Fact]
    public void Pause_resume_and_reset_set_the_time_scale()
    {
        var time = Add<TimeController>();
        time.PauseTime();
        Assert.Equal(0f, _host.Runtime.Time.TimeScale);
        // Adding the component is enough to bring the scale back to 1; no frame is run in between.
        Add<ResetTimeScale>();
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
        // Paused again, since otherwise ResumeTime would have nothing to undo.
        time.PauseTime();
        time.ResumeTime();
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData("by name", "Gameplay")]
    [InlineData("gameplay", "Gameplay")]
    [InlineData("by index", "LoadingScene")]
    public void Scene_buttons_load_directly(string how, string expected)
    {
        var loader = Add<SceneLoader>();
        loader.gameplaySceneName = "Gameplay";
        switch (how)
        {
            case "by name": loader.LoadSceneByName("Gameplay"); break;
            case "gameplay": loader.LoadGameplayScene(); break;
            default: loader.LoadSceneByIndex(3); break;
        }
        // Read straight after the call: the load takes effect without running a frame.
        Assert.Equal(expected, _host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_button_without_a_name_warns_and_stays()
    {
        Add<SceneLoader>().LoadSceneByName("");
        Assert.Equal("Lobby", _host.Runtime.Scenes.ActiveScene.Name);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "نام Scene وارد نشده است!"));
    }

    [Theory]
    [InlineData("gameplay button", LogLevel.Warning, "نام Scene وارد نشده است!")]
    [InlineData("loading button", LogLevel.Error, "[LoadingManager] صحنه بارگذاری تنظیم نشده! (صحنه فعلی: Lobby)")]
    public void A_button_whose_scene_was_not_given_reports_it_and_stays(string button, LogLevel level, string message)
    {
        if (button == "gameplay button") Add<SceneLoader>().LoadGameplayScene();
        else
        {
            // This button has a target but no loading scene, the reverse of the null target used
            // further down.
            var loading = Add<LoadingManager>();
            loading.targetSceneName = "Gameplay";
            loading.LoadAssignedScene();
        }
        _host.RunFrames(1);
        Assert.Equal("Lobby", _host.Runtime.Scenes.ActiveScene.Name);
        // A refused press must not leave a target behind for a later loading screen.
        Assert.Null(LoadingManager.GetTargetScene());
        Assert.True(_host.Capture.Contains(level, message));
    }

    [Fact]
    public void The_loading_button_hands_its_target_over_and_an_empty_one_keeps_the_last()
    {
        LoadingButton("Gameplay").LoadAssignedScene();
        Assert.Equal("LoadingScene", _host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("Gameplay", LoadingManager.GetTargetScene());
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[LoadingManager] (Lobby) → LoadingScene → Gameplay"));

        // Pressed from LoadingScene, so the message names that scene. The press fails before it
        // touches the stored target, and Gameplay remains.
        LoadingButton(null).LoadAssignedScene();
        Assert.True(_host.Capture.Contains(LogLevel.Error, "[LoadingManager] نام صحنه هدف در Inspector تنظیم نشده! (صحنه فعلی: LoadingScene)"));
        Assert.Equal("Gameplay", LoadingManager.GetTargetScene());
        LoadingManager.ClearTarget();
        Assert.Null(LoadingManager.GetTargetScene());
    }

    [Fact]
    public void A_host_given_the_games_resets_forgets_the_loading_target_when_it_goes()
    {
        LoadingButton("Gameplay").LoadAssignedScene();
        Assert.Equal("Gameplay", LoadingManager.GetTargetScene());
        // xUnit disposes the test class afterwards too, so the host's Dispose is called twice here
        // and has to allow it.
        _host.Dispose();
        Assert.Null(LoadingManager.GetTargetScene());
    }
}
