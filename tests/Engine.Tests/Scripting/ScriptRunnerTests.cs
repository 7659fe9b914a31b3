/*
 * Runs parsed scripts against a headless game and checks what the game sees: clicks, pointer
 * positions, key frames, commands, screenshots and the final state. Runner parses the text and
 * builds a ScriptRunner, and Play alternates one Tick with one host frame until the script
 * finishes or fails. Small probe components in the scene record input as game code would read it.
 * Frame counts in the assertions rest on the host's 60 frames per second and on Tick coming before
 * its frame.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Tests.Ui;

namespace Jadeh.Engine.Tests.Scripting;

public class ScriptRunnerTests : IDisposable
{
    private readonly UiKit _ui = new();
    private int _clicks;

    /// <summary>
    /// Runs before each test case, so the scene already holds this one button and _clicks counts
    /// its clicks from zero.
    /// </summary>
    public ScriptRunnerTests()
    {
        // 100,100 200×100: the centre is at 200,150.
        _ui.Button("شروع بازی", 100, 100, 200, 100).OnClick.AddListener(() => _clicks++);
    }

    public void Dispose() => _ui.Dispose();

    private HeadlessHost Host => _ui.Host;
    private Runtime Rt => _ui.Rt;

    private ScriptRunner Runner(string script, float waitLimit = ScriptRunner.DefaultWaitLimit, Action<string>? screenshot = null)
    {
        var parsed = ScriptParser.Parse(script);
        // A script with a typing mistake stops here, so later failures come from running the steps
        // and not from parsing them.
        Assert.Empty(parsed.Errors);
        return new ScriptRunner(Rt, parsed.Steps, "test.txt", waitLimit, screenshot);
    }

    /// <summary>A host loop: a tick, then a frame, until the script ends. Returns the frames run.</summary>
    private int Play(ScriptRunner runner, Action<int>? beforeFrame = null, int maxFrames = 5000)
    {
        for (int frames = 0; ; frames++)
        {
            // The tick comes first so that its input is in place for the frame that follows. A
            // script that ends on its first tick therefore returns 0 frames.
            runner.Tick();
            if (runner.State != ScriptRunState.Running) return frames;
            // Stops a stuck script from looping forever and names the line it hangs on.
            Assert.True(frames < maxFrames, $"The script is still at line {runner.Current?.Line} after {maxFrames} frames.");
            // Runs after the tick, so a change made here for frame n can first be noticed by the
            // tick of frame n + 1.
            beforeFrame?.Invoke(frames);
            Host.RunFrames(1);
        }
    }

    [Fact]
    public void Click_presses_the_button_through_the_pointer_and_lets_go()
    {
        var runner = Runner("click شروع بازی\nquit");

        int frames = Play(runner);
        // The script ended on a tick with no frame after it. One more frame shows that nothing
        // stays held and that no second click follows.
        Host.RunFrames(1);

        Assert.Equal(1, _clicks);
        Assert.Equal(2, frames); // down, then up, as the host's click helper does
        Assert.False(Rt.Input.IsMouseButtonDown());
        Assert.Equal((ScriptRunState.Finished, true, 0), (runner.State, runner.QuitRequested, runner.ExitCode));
    }

    [Fact]
    public void Click_goes_where_a_player_would_so_a_panel_over_the_button_takes_it()
    {
        // The cover spans 0 to 500 both ways and so contains the button's centre at 200,150. The
        // step still finishes, because a click does not check who received it.
        _ui.Panel("Cover", 0, 0, 500, 500);

        var runner = Runner("click شروع بازی");
        Play(runner);

        Assert.Equal(0, _clicks);
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    public void Click_drag_or_hold_on_an_object_that_cannot_be_pressed_fails_naming_the_line(string state)
    {
        var button = _ui.Button("Go", 400, 100, 100, 50);
        switch (state)
        {
            case "missing": button.Object.Name = "Elsewhere"; break;
            case "inactive": button.Object.SetActive(false); break;
            default: button.Interactable = false; break;
        }
        foreach (string step in new[] { "click Go", "drag Go 10 0", "hold-button Go 1" })
        {
            var runner = Runner($"wait 0\n{step}\nquit");

            Play(runner);

            Assert.Equal((ScriptRunState.Failed, 3), (runner.State, runner.ExitCode));
            Assert.StartsWith($"test.txt:2: {step}:", runner.FailureMessage, StringComparison.Ordinal);
            Assert.Contains("'Go'", runner.FailureMessage, StringComparison.Ordinal);
            Assert.True(Host.Capture.Contains(LogLevel.Error, runner.FailureMessage!));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drag_moves_the_pointer_from_the_centre_by_the_offset_like_the_host_helper(bool fromScript)
    {
        var recorder = Rt.CreateObject("Recorder").AddComponent<PointerRecorder>();
        // Lets the recorder join the frame loop before the pointer goes down; otherwise the first
        // position could be missed.
        Host.RunFrames(1);

        if (fromScript) Play(Runner("drag شروع بازی 100 -40"));
        else Host.Drag("شروع بازی", 100, -40);
        Host.RunFrames(1);

        // From 200,150 the offset 100,-40 ends at 300,110, with one stop halfway at 250,130. The
        // release frame is absent because the button already reads as up there.
        Assert.Equal(new[] { new Vector2(200, 150), new Vector2(250, 130), new Vector2(300, 110) }, recorder.DownAt);
        Assert.False(Rt.Input.IsMouseButtonDown());
    }

    /// <summary>
    /// Half a second is 30 frames at 60 per second, also with the time scale at 0. A hold of 0
    /// seconds still lasts one frame, so the button gets a real press.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0f, 30)]
    public void Hold_button_keeps_the_pointer_down_on_the_centre_for_the_unscaled_time_then_lets_go(float seconds, float timeScale, int downFrames)
    {
        var recorder = Rt.CreateObject("Recorder").AddComponent<PointerRecorder>();
        Host.RunFrames(1);
        Rt.Time.TimeScale = timeScale;

        // Invariant formatting keeps 0.5 from becoming "0,5" under some cultures, which the parser
        // refuses.
        var runner = Runner(FormattableString.Invariant($"hold-button شروع بازی {seconds}\nquit"));
        Play(runner);
        Host.RunFrames(1);

        Assert.Equal(Enumerable.Repeat(new Vector2(200, 150), downFrames), recorder.DownAt);
        Assert.False(Rt.Input.IsMouseButtonDown());
        Assert.Equal(1, _clicks); // let go over the button, as a player's finger would
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Wait_counts_unscaled_seconds_whatever_the_time_scale(float scale)
    {
        Rt.Time.TimeScale = scale;
        var runner = Runner("wait 0.5\nquit");

        int frames = Play(runner);

        // The wait takes 30 frames at any scale, while game time follows the scale: 0.5 s at scale
        // 3 moves it on by 1.5 s.
        Assert.Equal(30, frames);
        Assert.Equal(0.5f, Rt.Time.RealTime, 3);
        Assert.Equal(0.5f * scale, Rt.Time.Time, 3);
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Theory]
    [InlineData("wait-scene Garage")]
    [InlineData("wait-active Banner")]
    public void A_wait_for_a_scene_or_an_object_ends_on_the_tick_after_it_comes(string step)
    {
        Rt.Scenes.Register("Garage", _ => { });
        var banner = Rt.CreateObject("Banner");
        banner.SetActive(false);
        var runner = Runner($"{step}\nquit");

        int frames = Play(runner, frame =>
        {
            // Frames count from 0, and the change is made after tick 10. Tick 11 is the first to
            // see it, hence 11 frames.
            if (frame != 10) return;
            if (step.StartsWith("wait-scene", StringComparison.Ordinal)) Rt.Scenes.LoadScene("Garage");
            else banner.SetActive(true);
        });

        Assert.Equal(11, frames);
        Assert.Equal((ScriptRunState.Finished, 0), (runner.State, runner.ExitCode));
    }

    [Theory]
    [InlineData("wait-scene Nowhere", "the scene 'Nowhere' was not active")]
    [InlineData("wait-active Banner", "no object named 'Banner' became active")]
    [InlineData("command Reset All Data", "no started component offered the command \"Reset All Data\"")]
    public void A_wait_times_out_with_exit_code_3_even_while_the_game_is_paused(string step, string why)
    {
        // The object exists but is inactive, so the wait cannot be met merely by finding the name.
        Rt.CreateObject("Banner").SetActive(false);
        Rt.Time.TimeScale = 0f;
        var runner = Runner($"# paused\n{step}\nquit", waitLimit: 0.5f);

        int frames = Play(runner);

        Assert.Equal(30, frames);
        Assert.Equal((ScriptRunState.Failed, 3, false), (runner.State, runner.ExitCode, runner.QuitRequested));
        Assert.Equal($"test.txt:2: {step}: {why} within 0.5 s", runner.FailureMessage);
        Assert.True(Host.Capture.Contains(LogLevel.Error, runner.FailureMessage!));
    }

    [Fact]
    public void The_wait_limit_is_30_seconds_unless_told()
    {
        var runner = Runner("wait-active Banner");

        int frames = Play(runner, maxFrames: 2000);

        // 30 seconds at 60 frames each is 1800 frames, which fits under the cap of 2000 given to
        // Play.
        Assert.Equal(30 * 60, frames);
        Assert.Equal(ScriptRunState.Failed, runner.State);
    }

    [Theory]
    [InlineData("press Up", Key.Up, 1)]
    [InlineData("press x", Key.X, 1)]
    [InlineData("hold Space 0.5", Key.Space, 30)]
    [InlineData("hold f5 0.25", Key.F5, 15)]
    [InlineData("hold LeftShift 0", Key.LeftShift, 1)]
    public void Keys_read_as_down_for_the_frames_the_step_says_then_come_up(string step, Key key, int downFrames)
    {
        var watcher = Rt.CreateObject("Watcher").AddComponent<KeyWatcher>();
        watcher.Key = key;
        Host.RunFrames(1);
        // The step is played twice with a pause between. The key must come up in that pause, or
        // the second press would not count as new: "hold Space 0.5" gives 60 down frames and 2
        // presses.
        var runner = Runner($"{step}\nwait 0.1\n{step}");

        Play(runner);
        // Extra frames would add to DownFrames if the key were still held after the script ended.
        Host.RunFrames(3);

        Assert.Equal((2 * downFrames, 2), (watcher.DownFrames, watcher.Presses));
        Assert.False(Rt.Input.IsKeyDown(key));
    }

    [Fact]
    public void Command_waits_for_a_component_offering_it_to_start_and_runs_it_once()
    {
        DataResetter? resetter = null;
        var runner = Runner("command Reset All Data\nquit");

        int frames = Play(runner, frame =>
        {
            // The component is added after tick 5 and starts during the frame that follows, so
            // tick 6 finds the command done and Play returns 6.
            if (frame == 5) resetter = Rt.CreateObject("Save").AddComponent<DataResetter>();
        });

        Assert.Equal(1, resetter!.Resets);
        Assert.Equal(6, frames);
        Assert.Null(Rt.PendingCommand);
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Fact]
    public void Command_runs_at_once_when_a_started_component_offers_it()
    {
        var resetter = Rt.CreateObject("Save").AddComponent<DataResetter>();
        // This frame starts the component beforehand, so the command completes within the first
        // tick and needs no frame.
        Host.RunFrames(1);

        Assert.Equal(0, Play(Runner("command Reset All Data")));
        Assert.Equal(1, resetter.Resets);
    }

    /// <summary>
    /// In the first case the click names an object that does not exist and would fail if reached,
    /// so finishing cleanly proves that quit ends the script early. A script with only a comment
    /// has no steps and also counts as finished.
    /// </summary>
    [Theory]
    [InlineData("quit\nclick Nothing", true)]
    [InlineData("wait 0.1", false)]
    [InlineData("# nothing to do", false)]
    public void A_script_finishes_with_exit_code_0_at_quit_or_at_its_end(string script, bool quits)
    {
        var runner = Runner(script);

        Play(runner);

        Assert.Equal((ScriptRunState.Finished, quits, 0, null), (runner.State, runner.QuitRequested, runner.ExitCode, runner.FailureMessage));
        Assert.Null(runner.Current);
    }

    [Fact]
    public void Screenshot_without_a_window_is_logged_and_skipped()
    {
        // No screenshot callback is passed, which stands for having no window. The click after it
        // shows that the script carries on.
        var runner = Runner("screenshot shots/menu.png\nclick شروع بازی");

        Play(runner);

        Assert.True(Host.Capture.Contains(LogLevel.Info, "no window to take the screenshot shots/menu.png"));
        Assert.Equal(1, _clicks);
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Fact]
    public void Screenshot_with_a_window_asks_for_the_coming_frame_and_waits_for_it()
    {
        var asked = new List<(string Path, int Frame)>();
        // The callback notes the frame count when asked. It is still 0, so the request comes
        // before the frame it should capture, and the step then holds the script for that one
        // frame before quit.
        var runner = Runner("screenshot shots/first run.png\nquit", screenshot: path => asked.Add((path, Rt.Time.FrameCount)));

        int frames = Play(runner);

        Assert.Equal(new[] { ("shots/first run.png", 0) }, asked);
        Assert.Equal(1, frames);
    }

    [Fact]
    public void Input_from_a_device_a_script_cannot_drive_fails_the_step_not_the_game()
    {
        // Replaces the host's own input source with one that scripts cannot feed. Play returning
        // normally shows that Tick turns this into a failed step instead of throwing.
        Rt.Input.Source = new DeviceSource();
        var runner = Runner("press Up");

        Play(runner);

        Assert.Equal(ScriptRunState.Failed, runner.State);
        Assert.Contains("DeviceSource", runner.FailureMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_wait_limit_is_refused()
    {
        // The limit must be above zero. An empty step list is passed, so only the limit can be at
        // fault.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScriptRunner(Rt, Array.Empty<ScriptStep>(), waitLimit: 0f));
    }
}
