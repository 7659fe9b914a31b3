/*
 * Checks how scenes are loaded, switched and torn down, both directly and in the background. The
 * constructor registers three scenes whose builder, Stage, creates recorder objects, and it
 * journals each SceneLoaded event next to the recorders' own callbacks. Tests then load scenes by
 * name or index and read the order of events from that journal. Singleton adds a static instance,
 * which shows whether the old scene is really gone when the new one is created.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Core;

/// <summary>Keeps a static instance the way the game's managers do.</summary>
internal sealed class Singleton : Component
{
    public static Singleton? Instance;
    public static readonly List<string> Seen = new();

    protected internal override void OnCreate()
    {
        // Noted before the duplicate check, so a component that goes on to destroy itself is
        // recorded too. Exists can be called on a null Instance and gives false.
        Seen.Add($"create; previous exists={Instance.Exists()}");
        // A destroyed instance left in the static field does not count as existing, so a newcomer
        // takes its place; only a live one makes the newcomer destroy its object.
        if (Instance.Exists() && Instance != this)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
    }
}

public class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public SceneTests()
    {
        Recorder.CurrentJournal = _journal;
        // Registration order sets the build index: Splash is 0, Lobby 1 and Gameplay 2, which the
        // tests that load by index rely on.
        Rt.Scenes.Register("Splash", scene => Stage(scene, "SplashObj", 1));
        Rt.Scenes.Register("Lobby", scene => Stage(scene, "LobbyObj", 4));
        Rt.Scenes.Register("Gameplay", scene => Stage(scene, "GameObj", 1));
        Rt.Scenes.SceneLoaded += (s, _) => _journal.Add($"Loaded {s.Name}");
    }

    public void Dispose()
    {
        _host.Dispose();
        Recorder.CurrentJournal = null;
        // Static state outlives the test, and a leftover instance or entry would change what the
        // next one sees.
        Singleton.Instance = null;
        Singleton.Seen.Clear();
    }

    private Runtime Rt => _host.Runtime;

    /// <summary>
    /// Builds a scene in stages, creating one object per step and yielding the fraction done
    /// between steps. Four steps yield 0.25, 0.5 and 0.75; the last object ends the sequence
    /// without a yield, so a one-step scene yields nothing.
    /// </summary>
    private IEnumerable<float> Stage(Scene scene, string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            scene.CreateObject($"{name}{i}").AddComponent<Recorder>();
            if (i < steps - 1) yield return (i + 1f) / steps;
        }
    }

    [Fact]
    public void Scene_loaded_comes_after_creation_and_before_start_for_every_load_including_the_first()
    {
        // Outside a frame the load completes within the call, so the journal is already full
        // before any frame has run.
        Rt.Scenes.LoadScene("Splash");
        Assert.Equal(new[] { "SplashObj0.Create", "SplashObj0.Enable", "Loaded Splash" }, _journal);
        _host.RunFrames(1);
        Assert.Equal("SplashObj0.Start", _journal[3]);

        _journal.Clear();
        var caller = Rt.Find.First<Recorder>()!;
        caller.OnUpdateAction = self =>
        {
            self.OnUpdateAction = null;
            // During a frame the same call only requests the switch, which keeps the calling
            // component's scene alive until the frame ends.
            self.Scenes.LoadScene(2);
            Assert.Single(self.Scenes.GetLoadedScene("Splash")!.RootObjects); // switched at the end of the frame
        };
        _host.RunFrames(1);
        Assert.Equal(new[] { "SplashObj0.Disable", "SplashObj0.Destroy", "GameObj0.Create", "GameObj0.Enable", "Loaded Gameplay" },
            _journal.SkipWhile(e => !e.EndsWith("Disable", StringComparison.Ordinal)));
        Assert.Equal("Gameplay", Rt.Scenes.ActiveScene.Name);
        Assert.Equal(2, Rt.Scenes.ActiveScene.BuildIndex);
        var obj = Rt.Find.First<Recorder>()!.Object;
        Assert.Equal("Gameplay", obj.Scene.Name);
    }

    [Fact]
    public void Background_load_reports_real_progress_holds_at_point_nine_and_switches_when_allowed()
    {
        Rt.Scenes.LoadScene("Splash");
        var op = Rt.Scenes.LoadSceneAsync("Lobby")!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            _host.RunFrames(1);
            progress.Add(op.Progress);
            // Staged objects stay hidden even from a look-up that includes inactive ones.
            Assert.DoesNotContain(Rt.Find.All<Recorder>(includeInactive: true), r => r.Object.Name.StartsWith("Lobby", StringComparison.Ordinal));
        }
        // Each frame runs one builder step, and the builder's fraction is scaled by 0.9: 0.25
        // becomes 0.225. After the fourth step progress stays at 0.9 until activation is allowed.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.False(op.IsDone);
        Assert.DoesNotContain(_journal, e => e.StartsWith("Lobby", StringComparison.Ordinal));
        Assert.Equal("Splash", Rt.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        _host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Lobby", Rt.Scenes.ActiveScene.Name);
        // Exactly Lobby's four recorders: the one from Splash is gone.
        Assert.Equal(4, Rt.Find.All<Recorder>().Count);
        int loaded = _journal.IndexOf("Loaded Lobby");
        Assert.True(_journal.IndexOf("SplashObj0.Destroy") < _journal.IndexOf("LobbyObj0.Create"));
        Assert.True(_journal.IndexOf("LobbyObj3.Enable") < loaded);
    }

    [Fact]
    public void Old_scene_objects_are_gone_before_the_new_ones_are_created()
    {
        Rt.Scenes.Register("WithSingleton", scene => scene.CreateObject("S").AddComponent<Singleton>());
        Rt.Scenes.LoadScene("WithSingleton");
        var first = Singleton.Instance;
        Rt.Scenes.LoadScene("WithSingleton");
        // False the second time means that the first instance was destroyed before the new one's
        // OnCreate, although no frame ran in between. Had it been alive, the newcomer would have
        // destroyed itself.
        Assert.Equal(new[] { "create; previous exists=False", "create; previous exists=False" }, Singleton.Seen);
        Assert.NotSame(first, Singleton.Instance);
    }

    [Fact]
    public void Persistent_roots_survive_loads_and_can_be_moved_back_into_a_scene()
    {
        Rt.Scenes.LoadScene("Splash");
        var car = Rt.CreateObject("Car");
        var wheel = Rt.CreateObject("Wheel", car.Transform);
        // Only a root can be marked persistent; for a child the call warns and leaves it in its
        // scene.
        Rt.Scenes.MarkPersistent(wheel);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "'Wheel' has a parent"));
        Assert.Equal("Splash", wheel.Scene.Name);

        Rt.Scenes.MarkPersistent(car);
        Assert.Equal(Scene.PersistentName, car.Scene.Name);
        Assert.Equal(-1, car.Scene.BuildIndex);
        Rt.Scenes.LoadScene("Gameplay");
        Assert.True(car.Exists());
        Assert.Same(car, Rt.Find.ObjectNamed("Car"));

        // Moving the root back ends its persistence, so the next load destroys it together with
        // its child.
        Rt.Scenes.MoveObjectToScene(car, Rt.Scenes.ActiveScene);
        Assert.Equal("Gameplay", car.Scene.Name);
        Rt.Scenes.LoadScene("Splash");
        Assert.False(car.Exists());
        Assert.False(wheel.Exists());
    }

    [Theory]
    [InlineData("NoSuchScene", -99)]
    [InlineData(null, 7)]
    public void Loading_an_unknown_scene_logs_an_error_and_changes_nothing(string? name, int index)
    {
        Rt.Scenes.LoadScene("Splash");
        _host.RunFrames(1);
        if (name is not null)
        {
            Rt.Scenes.LoadScene(name);
            Assert.Null(Rt.Scenes.LoadSceneAsync(name));
        }
        Rt.Scenes.LoadScene(index);
        Assert.Null(Rt.Scenes.LoadSceneAsync(index));
        _host.RunFrames(2);
        Assert.Equal("Splash", Rt.Scenes.ActiveScene.Name);
        Assert.True(Rt.Find.First<Recorder>().Exists());
        // The null case makes only two failing calls, hence the lower bound of two.
        Assert.True(_host.Capture.Count(LogLevel.Error) >= 2);
    }

    [Fact]
    public void Loads_without_frames_between_them_do_not_pile_up_destroyed_components()
    {
        Rt.Scenes.Register("Crowd", scene =>
        {
            for (int i = 0; i < 100; i++) scene.CreateObject($"O{i}").AddComponent<Singleton>();
        });
        // Fifty loads create 5,000 components, none of which gets a frame to start in. In each
        // crowd only the first Singleton survives, so the waiting list must shed destroyed entries
        // to stay within 200.
        for (int i = 0; i < 50; i++) Rt.Scenes.LoadScene("Crowd");
        Assert.InRange(Rt.PendingStartCount, 1, 200);
        _host.RunFrames(1);
        Assert.Equal(0, Rt.PendingStartCount);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_during_scene_loaded_is_safe()
    {
        int late = 0;
        void Late(Scene s, SceneLoadMode m) => late++;
        void Once(Scene s, SceneLoadMode m)
        {
            Rt.Scenes.SceneLoaded -= Once;
            Rt.Scenes.SceneLoaded += Late;
        }
        Rt.Scenes.SceneLoaded += Once;
        Rt.Scenes.LoadScene("Splash");
        // A handler added while the event is being raised is first called for the next load.
        Assert.Equal(0, late);
        Rt.Scenes.LoadScene("Gameplay");
        Assert.Equal(1, late);
    }
}
