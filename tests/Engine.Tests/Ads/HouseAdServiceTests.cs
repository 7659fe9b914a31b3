/*
 * Drives the house advert service through its whole life on a headless host: configure, prepare,
 * show, and end by watching, closing or being destroyed. Ready brings a placement to the loaded
 * state with an AdEventLog listening, and tests then advance frames and compare the logged events
 * with the expected text. Durations are tested just before and just after their limit, such as
 * 14.9 s and 15.1 s for a 15 s advert. Input, sound and time scale are checked as well, because
 * the advert must hand them back to the game.
 */
using Jadeh.Engine.Ads;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Tests.Audio;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ads;

public class HouseAdServiceTests : IDisposable
{
    private const string App = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private const string Placement = "7c9e6679-7425-40de-944b-e07fc1f90ae7";
    /// <summary>
    /// Upper-case hex digits, so this also shows that the id check accepts either case.
    /// </summary>
    private const string Other = "A1B2C3D4-E5F6-4789-ABCD-EF0123456789";

    private readonly HeadlessHost _host = new();

    public HouseAdServiceTests()
    {
        // Runs before every test, since xUnit makes a new instance for each; the times used in the
        // tests below are worked from these values.
        Ads.PrepareDelay = 0.5f;
        Ads.Advert = new HouseAdvert { Duration = 15f, CloseDelay = 5f, Caption = "تبلیغ" };
    }

    public void Dispose() => _host.Dispose();

    private Runtime Runtime => _host.Runtime;
    /// <summary>
    /// The cast throws if the runtime is given another advert service, so these tests need the
    /// host's default one.
    /// </summary>
    private HouseAdService Ads => (HouseAdService)Runtime.Ads;
    private ScriptedInputSource Script => Runtime.Input.Scripted;

    /// <summary>
    /// The order matters: the service needs an application id before Prepare, and the log must
    /// listen before loading ends. The log is cleared at the end, so tests see only the events that
    /// come after the loaded one.
    /// </summary>
    private AdEventLog Ready()
    {
        Ads.Configure(App);
        var log = new AdEventLog(Runtime, Placement);
        Ads.Prepare(Placement);
        _host.RunUntil(() => Ads.IsLoaded(Placement), 60, "advert loaded");
        log.Events.Clear();
        return log;
    }

    /// <summary>A full-screen button of the game, "Under", beneath where the advert will be.</summary>
    private void GameButtonUnderneath(Action OnClick)
    {
        var canvas = Runtime.CreateObject("Game Canvas");
        canvas.AddComponent<Canvas>();
        var under = Runtime.CreateObject("Under", canvas.Transform);
        under.AddComponent<RectTransform>().Stretch();
        under.AddComponent<Image>();
        under.AddComponent<Button>().OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// The key is down for one frame. Its release is only scripted here, so the runtime reads it on
    /// the next frame the caller runs.
    /// </summary>
    private void PressKey(Key key)
    {
        Script.KeyDown(key);
        _host.RunFrames(1);
        Script.KeyUp(key);
    }

    /// <summary>
    /// Each step of the gesture gets its own frame, so that press and release are seen apart.
    /// </summary>
    private void Tap(Vector2 at)
    {
        var gesture = PointerGesture.Click(Script, at);
        while (gesture.Advance()) _host.RunFrames(1);
    }

    [Fact]
    public void Loaded_comes_after_the_prepare_delay_of_real_time_also_at_time_scale_zero()
    {
        Ads.Configure(App);
        var log = new AdEventLog(Runtime, Placement);
        // With game time stopped, only a delay counted in real time can still run out.
        Runtime.Time.TimeScale = 0f;
        Ads.Prepare(Placement);

        // 0.45 s is short of the 0.5 s delay; the further 0.1 s below brings the total to 0.55 s
        // and past it.
        _host.RunSeconds(0.45f);
        Assert.Empty(log.Events);
        Assert.False(Ads.IsLoaded(Placement));
        Assert.True(Ads.IsPreparing(Placement));

        _host.RunSeconds(0.1f);
        Assert.Equal(new[] { $"loaded {Placement}" }, log.Events);
        Assert.True(Ads.IsLoaded(Placement));
        Assert.True(log.AllFromServiceOnThisThread);
    }

    public static TheoryData<string, string[]> Endings => new()
    {
        { "watch", new[] { $"closed {Placement} rewarded=True" } },
        { "close", new[] { $"closed {Placement} rewarded=False" } },
        { "escape", new[] { $"closed {Placement} rewarded=False" } },
        { "tap then watch", new[] { $"clicked {Placement}", $"closed {Placement} rewarded=True" } },
        // The close corner is only the advert until the control appears there.
        { "tap the corner early then watch", new[] { $"clicked {Placement}", $"closed {Placement} rewarded=True" } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_advert_ends_rewarded_only_when_watched_to_the_end_in_real_time(string how, string[] expected)
    {
        var log = Ready();
        // At quarter speed a 15 s advert counted in game time would last 60 real seconds, so the
        // 15.1 s of the watch case would not finish it.
        Runtime.Time.TimeScale = 0.25f;
        Ads.Show(Placement);
        Assert.True(Ads.IsShowing);
        // Showing uses up the loaded advert; another one needs a new Prepare.
        Assert.False(Ads.IsLoaded(Placement));
        // The close control exists from the start but is inactive until the 5 s close delay is
        // over, hence the search among inactive objects.
        var close = Runtime.Find.ObjectNamed(HouseAdOverlay.CloseName, includeInactive: true)!;

        switch (how)
        {
            case "watch":
                // Nothing may be reported at 14.9 s; the reward comes once 15.1 s have passed.
                _host.RunSeconds(14.9f);
                Assert.Empty(log.Events);
                _host.RunSeconds(0.2f);
                break;
            case "close" or "escape":
                // The control is still hidden at 4.9 s and usable at 5.1 s. Escape is tried only
                // after the same delay, and it too ends the advert without a reward.
                _host.RunSeconds(4.9f);
                Assert.False(close.ActiveInHierarchy);
                _host.RunSeconds(0.2f);
                if (how == "close") _host.Click(HouseAdOverlay.CloseName);
                else PressKey(Key.Escape);
                break;
            case "tap then watch":
                // The centre of a 1920×1080 screen, well away from the close corner. The frames
                // the tap takes come on top of the 15 s, so the advert is sure to finish.
                Tap(new Vector2(960f, 540f));
                _host.RunSeconds(15f);
                break;
            case "tap the corner early then watch":
                // Tapped before the delay is over, so it must count as a click on the advert and
                // not close it.
                Tap(close.GetComponent<RectTransform>()!.ScreenRect.Center);
                _host.RunSeconds(15f);
                break;
        }
        // Lets the release that PressKey left scripted be read, and any clean-up due after the end
        // take place, before the state is checked.
        _host.RunFrames(1);

        Assert.Equal(expected, log.Events);
        Assert.False(Ads.IsShowing);
        Assert.Equal(0.25f, Runtime.Time.TimeScale);
        Assert.Null(Runtime.Find.ObjectNamed(HouseAdOverlay.RootName));
        Assert.True(log.AllFromServiceOnThisThread);
    }

    [Fact]
    public void While_on_screen_it_holds_input_and_mutes_the_sound_and_gives_both_back_cleanly()
    {
        var backend = new RecordingBackend();
        Runtime.Audio.UseBackend(backend);
        Runtime.Audio.MasterVolume = 0.7f;
        var gameClicks = 0;
        GameButtonUnderneath(() => gameClicks++);
        var log = Ready();

        // A key held from before the advert, and a finger on the game's button when it starts.
        Script.KeyDown(Key.Space);
        Script.PressMouse();
        _host.RunFrames(1);
        Ads.Show(Placement);
        _host.RunFrames(1);
        Assert.True(Runtime.Input.IsCaptured);
        Assert.True(Runtime.Audio.Muted);
        // Muting reaches the backend as zero, while the game's own volume setting keeps its 0.7 to
        // be restored later.
        Assert.Equal(0f, backend.MasterVolume);
        Assert.Equal(0.7f, Runtime.Audio.MasterVolume);
        // Space and the mouse are physically down, yet the game must read both as up while input
        // is captured.
        Assert.False(Runtime.Input.IsKeyDown(Key.Space));
        Assert.False(Runtime.Input.IsMouseButtonDown());
        // The press began on the game's button but is released under the advert, so it must not
        // complete a click; gameClicks is still 0 further down.
        Script.ReleaseMouse();
        // Past the 5 s close delay, so the close control can be clicked.
        _host.RunSeconds(5.5f);

        _host.Click(HouseAdOverlay.CloseName);
        Assert.Equal(new[] { $"closed {Placement} rewarded=False" }, log.Events);
        Assert.False(Runtime.Input.IsCaptured);
        Assert.False(Runtime.Audio.Muted);
        Assert.Equal(0.7f, backend.MasterVolume);

        // Space is still held from before: the game sees it only once let go and pressed anew.
        _host.RunFrames(2);
        Assert.False(Runtime.Input.IsKeyDown(Key.Space));
        Script.KeyUp(Key.Space);
        _host.RunFrames(1);
        Script.KeyDown(Key.Space);
        _host.RunFrames(1);
        Assert.True(Runtime.Input.WasKeyPressed(Key.Space));
        Assert.Equal(0, gameClicks);
        // Shows that the button still works, so the zero count above came from the advert holding
        // input and not from a dead button.
        _host.Click("Under");
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void A_finger_still_down_when_the_advert_ends_does_not_click_what_lies_beneath()
    {
        var gameClicks = 0;
        GameButtonUnderneath(() => gameClicks++);
        var log = Ready();
        Ads.Show(Placement);
        // The finger goes down at 14.9 s and the advert ends at 15.1 s with it still pressed.
        _host.RunSeconds(14.9f);
        Script.MoveMouse(new Vector2(960f, 540f));
        Script.PressMouse();
        _host.RunSeconds(0.2f);
        Assert.Equal(new[] { $"closed {Placement} rewarded=True" }, log.Events);

        // The release lands on the game's button after the overlay has gone, but the press
        // belonged to the advert, so no click may follow.
        Script.ReleaseMouse();
        _host.RunFrames(2);
        Assert.Equal(0, gameClicks);
        _host.Click("Under");
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void A_showcase_whose_callbacks_throw_is_logged_and_the_advert_still_plays_to_its_reward()
    {
        // Replaces the advert set in the constructor, so its duration is the HouseAdvert default,
        // which has to run out within the 15.1 s below.
        Ads.Advert = new HouseAdvert
        {
            BuildStage = _ => throw new InvalidOperationException("no cars"),
            AnimateStage = (_, _) => throw new InvalidOperationException("no frames"),
            CountdownText = _ => throw new FormatException("no digits"),
        };
        var log = Ready();
        Ads.Show(Placement);
        _host.RunSeconds(15.1f);

        Assert.Equal(new[] { $"closed {Placement} rewarded=True" }, log.Events);
        Assert.False(Runtime.Input.IsCaptured);
        // Exactly one error for each callback over the whole run, so a callback that goes on
        // failing must not fill the log.
        foreach (var says in new[] { "no cars", "no frames", "no digits" })
            Assert.Single(_host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(says));
    }

    [Fact]
    public void The_advert_stays_over_a_scene_change_and_one_destroyed_from_outside_ends_unrewarded()
    {
        // An empty scene is enough: only the change of scene matters.
        Runtime.Scenes.Register("Other", _ => { });
        var log = Ready();
        Ads.Show(Placement);
        _host.RunFrames(1);
        Runtime.Scenes.LoadScene("Other");
        _host.RunFrames(2);
        var root = Runtime.Find.ObjectNamed(HouseAdOverlay.RootName);
        Assert.NotNull(root);
        // The overlay lives in the persistent scene, which is why loading another scene leaves it
        // standing and raises no event.
        Assert.True(root.Scene.IsPersistent);
        Assert.Empty(log.Events);

        // Losing the overlay must end the advert like an early close: no reward, and input and
        // sound given back.
        Runtime.Destroy(root);
        _host.RunFrames(2);
        Assert.Equal(new[] { $"closed {Placement} rewarded=False" }, log.Events);
        Assert.False(Runtime.Input.IsCaptured);
        Assert.False(Runtime.Audio.Muted);
    }

    [Fact]
    public void Events_reach_only_the_listener_of_their_placement_and_none_once_it_is_removed()
    {
        Ads.Configure(App);
        var first = new AdEventLog(Runtime, Placement);
        var second = new AdEventLog(Runtime, Other);
        Ads.Prepare(Placement);
        Ads.Prepare(Other);
        _host.RunSeconds(1f);
        Assert.Equal(new[] { $"loaded {Placement}" }, first.Events);
        Assert.Equal(new[] { $"loaded {Other}" }, second.Events);

        // Other is loaded but no longer has a listener. Showing it for 16 s plays the whole 15 s
        // advert, and both logs must stay at the one event they had, so nothing reaches the
        // removed listener or strays to the other placement.
        Ads.RemoveListener(Other);
        Ads.Show(Other);
        _host.RunSeconds(16f);
        Assert.Single(second.Events);
        Assert.Single(first.Events);
        Assert.False(Ads.IsShowing);
    }

    public static TheoryData<string, string> Errors => new()
    {
        { "not configured", "The advert service is not configured with a valid application id." },
        { "malformed placement", "The placement id is not a 36-character GUID." },
        { "nothing loaded", "No advert is loaded for this placement." },
        { "shown twice", "No advert is loaded for this placement." },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_failed_call_answers_with_an_error_event_at_the_next_frame_not_inside_the_call(string how, string reason)
    {
        // The valid placement id without its last character, 35 instead of 36.
        string placement = how == "malformed placement" ? "7c9e6679-7425-40de-944b-e07fc1f90ae" : Placement;
        if (how != "not configured") Ads.Configure(App);
        var log = new AdEventLog(Runtime, placement);
        switch (how)
        {
            case "not configured":
            case "malformed placement":
                Ads.Prepare(placement);
                break;
            case "nothing loaded":
                Ads.Show(placement);
                break;
            case "shown twice":
                Ads.Prepare(placement);
                _host.RunSeconds(1f);
                log.Events.Clear();
                Ads.Show(placement);
                // The first Show takes the only loaded advert, so the second finds none. The first
                // adds no event within the next frame, which leaves the error as the single entry.
                Ads.Show(placement);
                break;
        }
        // Still empty after the call returned, so callers never get an event in the middle of
        // their own call; the next frame delivers it.
        Assert.Empty(log.Events);
        _host.RunFrames(1);
        Assert.Equal($"error {placement}: {reason}", Assert.Single(log.Events));
    }

    /// <summary>
    /// The bad ids are wrong in different ways: nothing at all, 35 characters, a trailing space, 36
    /// characters with a hyphen out of place, a letter that is not hex, and braces around the id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e ")]
    [InlineData("0f8fad5bd9cb-469f-a165-70867728950e-")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950g")]
    [InlineData("{0f8fad5b-d9cb-469f-a165-70867728950}")]
    public void A_malformed_application_id_is_refused_with_an_error_naming_it(string appId)
    {
        Ads.Configure(appId);
        Assert.Null(Ads.ApplicationId);
        // The id is looked for inside quotation marks, so that a stray space in it shows in the
        // message.
        Assert.Contains(_host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"\"{appId}\""));
        Assert.False(AdvertIds.IsWellFormed(appId));
        Assert.True(AdvertIds.IsWellFormed(App));
        Assert.True(AdvertIds.IsWellFormed(Other));
    }
}
