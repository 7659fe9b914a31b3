/*
 * Pins down which callbacks a component gets, and in what order, from creation to destruction.
 * Recorder components write "Name.Callback" entries into one journal list, and each test compares
 * that list with the expected sequence after changing objects or running frames on a headless
 * host. The journal must be assigned to Recorder.CurrentJournal before a recorder is constructed,
 * because a recorder picks it up in a field initializer. Some tests hook a recorder's create or
 * update action to change the scene from inside a callback.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// One frame lasts exactly one physics step, so each frame adds a single PhysicsStep entry per
    /// running recorder.
    /// </summary>
    private readonly HeadlessHost _host = new(delta: 0.02f);
    private readonly List<string> _journal = new();

    public LifecycleTests() => Recorder.CurrentJournal = _journal;

    public void Dispose()
    {
        _host.Dispose();
        Recorder.CurrentJournal = null;
    }

    private Runtime Rt => _host.Runtime;

    /// <summary>
    /// The tag has to be set before AddComponent, since the recorder takes and clears it while
    /// being constructed. Without a tag its entries carry the object's name.
    /// </summary>
    private Recorder Add(SceneObject obj, string? tag = null)
    {
        Recorder.NextTag = tag;
        return obj.AddComponent<Recorder>();
    }

    [Fact]
    public void Creation_is_immediate_and_start_precedes_every_other_per_frame_callback()
    {
        var obj = Rt.CreateObject("A");
        Add(obj);
        Assert.Equal(new[] { "A.Create", "A.Enable" }, _journal);

        _host.RunFrames(1);
        Assert.Equal(new[] { "A.Create", "A.Enable", "A.Start", "A.PhysicsStep", "A.Update", "A.LateUpdate" }, _journal);

        _host.RunFrames(1);
        Assert.Equal(1, _journal.Count(e => e == "A.Start"));
        Assert.Equal(1, _journal.Count(e => e == "A.Create"));
    }

    [Fact]
    public void Components_of_an_inactive_object_are_created_at_its_first_activation_only()
    {
        var parent = Rt.CreateObject("P");
        parent.SetActive(false);
        // The child is never switched off itself; it is inactive only through its parent, which is
        // enough to hold back OnCreate.
        var child = Rt.CreateObject("C", parent.Transform);
        Add(child);
        _host.RunFrames(2);
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "C.Create", "C.Enable" }, _journal);
        // A second activation repeats Enable but not Create.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "C.Create", "C.Enable", "C.Disable", "C.Enable" }, _journal);
        _host.RunFrames(1);
        Assert.Equal(1, _journal.Count(e => e == "C.Start"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_callbacks_until_it_is_enabled_again()
    {
        var r = Add(Rt.CreateObject("A"));
        _host.RunFrames(1);
        _journal.Clear();
        r.Enabled = false;
        _host.RunFrames(2);
        Assert.Equal(new[] { "A.Disable" }, _journal);
        r.Enabled = true;
        _host.RunFrames(1);
        // No second A.Start: a component starts once, however often it is enabled afterwards.
        Assert.Equal(new[] { "A.Disable", "A.Enable", "A.PhysicsStep", "A.Update", "A.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_disabled_before_its_start_starts_when_enabled_again()
    {
        var r = Add(Rt.CreateObject("A"));
        r.Enabled = false;
        _host.RunFrames(1);
        Assert.DoesNotContain("A.Start", _journal);
        r.Enabled = true;
        _host.RunFrames(1);
        Assert.Contains("A.Start", _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_disabling_then_destroying_children_first()
    {
        var root = Rt.CreateObject("R");
        Add(root);
        var child = Rt.CreateObject("C", root.Transform);
        Add(child);
        _host.RunFrames(1);
        _journal.Clear();

        Recorder? seenDuringFrame = null;
        // Created after the journal was cleared, so its own entries are in there too and are
        // filtered out below.
        var probe = Add(Rt.CreateObject("Probe"));
        probe.OnUpdateAction = _ =>
        {
            Rt.Destroy(root);
            Rt.Destroy(root); // twice is harmless
            seenDuringFrame = Rt.Find.All<Recorder>().FirstOrDefault(x => x.Object == child);
        };
        _host.RunFrames(1);

        // Also proves that the update action ran; otherwise the null look-up result below would
        // mean nothing.
        Assert.True(root.IsDestroyed);
        Assert.False(root.Exists());
        Assert.False(child.Exists());
        Assert.Null(seenDuringFrame); // look-ups skip what is marked for destruction
        // Skipping to the first Disable drops the ordinary callbacks that the doomed objects still
        // received earlier in the frame.
        var end = _journal.Where(e => !e.StartsWith("Probe", StringComparison.Ordinal)).SkipWhile(e => !e.EndsWith("Disable", StringComparison.Ordinal)).ToArray();
        // The whole tree is disabled before any of it is destroyed, and in both passes the child
        // goes before its parent.
        Assert.Equal(new[] { "C.Disable", "R.Disable", "C.Destroy", "R.Destroy" }, end);
        Assert.DoesNotContain(Rt.Find.All<Recorder>(), x => x.Object == root || x.Object == child);
        Assert.DoesNotContain(root, Rt.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_object_destroyed_in_its_own_creation_gets_no_start_update_or_physics_callback()
    {
        var obj = Rt.CreateObject("Dup");
        // On an active object AddComponent runs OnCreate at once, before the test could assign
        // OnCreateAction. Adding to an inactive object delays creation until SetActive(true).
        obj.SetActive(false);
        var r = Add(obj);
        r.OnCreateAction = self => self.Destroy(self.Object);
        obj.SetActive(true);
        _host.RunFrames(2);
        Assert.DoesNotContain("Dup.Start", _journal);
        Assert.DoesNotContain("Dup.Update", _journal);
        Assert.DoesNotContain("Dup.PhysicsStep", _journal);
        Assert.Contains("Dup.Destroy", _journal);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void An_object_deactivating_itself_in_creation_gets_no_enable_and_creates_the_rest_next_time()
    {
        var obj = Rt.CreateObject("Shy");
        obj.SetActive(false);
        var first = Add(obj, "First");
        Add(obj, "Second");
        first.OnCreateAction = self => self.Object.SetActive(false);
        obj.SetActive(true);
        _host.RunFrames(1);
        // Deactivation inside First's OnCreate cuts the activation short: First is not enabled and
        // Second is not even created.
        Assert.Equal(new[] { "First.Create" }, _journal);

        first.OnCreateAction = null;
        obj.SetActive(true);
        _host.RunFrames(1);
        // First was already created, so it only gets Enable, while Second catches up on its
        // creation. The filter on "Update" removes LateUpdate entries as well.
        Assert.Equal(new[] { "First.Create", "First.Enable", "Second.Create", "Second.Enable", "First.Start", "Second.Start" },
            _journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal) && !e.EndsWith("PhysicsStep", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_added_during_an_update_is_created_at_once_and_updated_from_the_next_frame()
    {
        var host = Add(Rt.CreateObject("Host"));
        _host.RunFrames(1);
        _journal.Clear();
        host.OnUpdateAction = self =>
        {
            // Cleared first so that only one New recorder is added, not one per frame.
            self.OnUpdateAction = null;
            Add(self.Object, "New");
        };
        _host.RunFrames(1);
        // New misses this frame's LateUpdate as well as its Update, because it has not started
        // yet.
        Assert.Equal(new[] { "Host.PhysicsStep", "Host.Update", "New.Create", "New.Enable", "Host.LateUpdate" }, _journal);
        _journal.Clear();
        _host.RunFrames(1);
        // Callbacks run phase by phase across all components, not component by component.
        Assert.Equal(new[] { "New.Start", "Host.PhysicsStep", "New.PhysicsStep", "Host.Update", "New.Update", "Host.LateUpdate", "New.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_component_and_the_frame_goes_on()
    {
        var bad = Add(Rt.CreateObject("Bad"));
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        Add(Rt.CreateObject("Good"));
        _host.RunFrames(2);
        Assert.Equal(2, _journal.Count(e => e == "Good.Update"));
        Assert.Equal(2, _journal.Count(e => e == "Good.LateUpdate"));
        // Two frames give two errors, so the failing component is neither disabled nor reported
        // just once. The message names the callback, and the context names the component type and
        // its object.
        Assert.Equal(2, _host.Capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal)
            && e.Message.Contains("OnUpdate", StringComparison.Ordinal) && e.Context == "Recorder on 'Bad'"));
    }

    [Fact]
    public void Disposing_the_host_destroys_persistent_objects_too_with_their_callbacks()
    {
        // A host of its own, because the test disposes it midway. Its recorders still write to
        // this journal, which they find through the static field.
        var host = new HeadlessHost();
        var kept = host.Runtime.CreateObject("Kept");
        kept.AddComponent<Recorder>();
        host.Runtime.Scenes.MarkPersistent(kept);
        host.RunFrames(1);
        host.Dispose();
        Assert.Contains("Kept.Destroy", _journal);
        Assert.False(kept.Exists());
    }

    [Fact]
    public void Disposing_the_host_runs_its_static_resets_once_in_order_after_every_object_is_destroyed()
    {
        var host = new HeadlessHost(staticResets: [() => _journal.Add("reset 1"), () => _journal.Add("reset 2")]);
        host.Runtime.CreateObject("Kept").AddComponent<Recorder>();
        host.RunFrames(1);
        host.Dispose();
        // The second call must add nothing; a repeated reset would show up as an extra entry in
        // the exact comparison below.
        host.Dispose();
        Assert.Equal(new[] { "Kept.Destroy", "reset 1", "reset 2" }, _journal.SkipWhile(e => e != "Kept.Destroy"));
    }
}
