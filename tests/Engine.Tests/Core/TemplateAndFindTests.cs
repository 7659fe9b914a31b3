/*
 * Checks cloning, searching, reparenting and the finder's change counter against a runtime held by
 * a HeadlessHost. Holder, Part and Slot give the clone test references held directly, in lists, in
 * arrays and inside nested objects, while Marker is an empty component for the searches to find.
 * xunit builds a new instance of the test class for each test, so each starts from its own host,
 * which Dispose closes. Destroying and scene loading are followed by RunFrames before their effect
 * is checked.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Core;

/// <summary>
/// The clone test expects a new Part with its own list, and the references inside it repointed just
/// like those held directly by the component.
/// </summary>
[Serializable]
public sealed class Part
{
    public string label = "";
    public SceneObject? target;
    public List<SceneObject> hidden = new();
}

/// <summary>
/// Unlike Part this carries no [Serializable], and its properties are init-only, yet a clone's
/// array must still hold a Slot whose Holder points into the copied tree.
/// </summary>
public sealed record Slot(int Index, SceneObject? Holder);

internal sealed class Holder : Component
{
    public int number;
    public SceneObject? wheel;
    public SceneObject? outside;
    public Component? sibling;
    public List<Part> parts = new();
    public Slot[] slots = Array.Empty<Slot>();
    /// <summary>
    /// A plain object that the clone must share with the template, where a Part must be copied.
    /// </summary>
    public object? asset;
    /// <summary>
    /// Left out of cloning: the template holds 99 and the clone must read the default 0.
    /// </summary>
    [NonSerialized] public int runtimeOnly;
}

internal sealed class Marker : Component
{
}

public class TemplateAndFindTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    [Fact]
    public void Clones_copy_fields_deeply_and_repoint_inner_references_at_any_depth()
    {
        var template = Rt.CreateObject("Car");
        // Set on the template before cloning, so the clone must carry the inactive flag over.
        template.SetActive(false);
        var body = Rt.CreateObject("Body", template.Transform);
        var wheel = Rt.CreateObject("Wheel", body.Transform);
        // Stands outside the Car, Body, Wheel tree, so the clone must keep pointing at this same
        // object, while references to body and wheel move to their copies.
        var shared = Rt.CreateObject("Shared");
        var asset = new object();
        var holder = template.AddComponent<Holder>();
        var marker = body.AddComponent<Marker>();
        holder.number = 7;
        holder.wheel = wheel;
        holder.outside = shared;
        holder.sibling = marker;
        holder.parts.Add(new Part { label = "rim", target = wheel, hidden = { body, shared } });
        holder.slots = new[] { new Slot(0, body) };
        holder.asset = asset;
        holder.runtimeOnly = 99;

        var clone = Rt.Instantiate(template);
        var c = clone.GetComponent<Holder>()!;
        // The clone is inactive, so these look-ups rely on FindChild including inactive objects by
        // default.
        var cBody = clone.FindChild("Body")!;
        var cWheel = clone.FindChild("Wheel")!;

        Assert.False(clone.ActiveSelf);
        Assert.Equal(7, c.number);
        Assert.Same(cWheel, c.wheel);
        Assert.Same(shared, c.outside);
        Assert.Same(cBody.GetComponent<Marker>(), c.sibling);
        Assert.NotSame(holder.parts, c.parts);
        Assert.NotSame(holder.parts[0], c.parts[0]);
        Assert.Equal("rim", c.parts[0].label);
        Assert.Same(cWheel, c.parts[0].target);
        // One list holds both cases in order: the inner body becomes the clone's body, the outer
        // object stays shared.
        Assert.Equal(new[] { cBody, shared }, c.parts[0].hidden);
        Assert.Same(cBody, c.slots[0].Holder);
        Assert.Same(asset, c.asset);
        Assert.Equal(0, c.runtimeOnly);
        Assert.Same(wheel, holder.wheel); // the template is untouched
    }

    [Fact]
    public void Instantiating_an_active_template_creates_and_enables_before_returning()
    {
        var template = Rt.CreateObject("T");
        var journal = new List<string>();
        // Recorder writes to this static journal, so it is set before the component is added and
        // cleared in the finally block, even when an assert fails.
        Recorder.CurrentJournal = journal;
        try
        {
            template.AddComponent<Recorder>();
            // Drops anything written for the template itself. No frame runs after this, so both
            // entries must be written inside Instantiate.
            journal.Clear();
            var clone = Rt.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
            Assert.Equal(new[] { "T.Create", "T.Enable" }, journal);
            Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
            Assert.Equal(Rt.Scenes.ActiveScene, clone.Scene);
        }
        finally
        {
            Recorder.CurrentJournal = null;
        }
    }


    [Fact]
    public void Find_by_type_searches_persistent_first_then_scenes_depth_first_and_skips_inactive_unless_asked()
    {
        var a = Rt.CreateObject("A");
        var a1 = Rt.CreateObject("A1", a.Transform);
        var a2 = Rt.CreateObject("A2", a.Transform);
        var kept = Rt.CreateObject("Kept");
        // Kept was created after A, so its marker comes first only because persistent objects are
        // searched before the scene's.
        Rt.Scenes.MarkPersistent(kept);
        var never = Rt.CreateObject("Never");
        never.SetActive(false);
        // Added in the reverse of sibling order, so a search in order of adding would give m2
        // before m1 and fail.
        var m2 = a2.AddComponent<Marker>();
        var m1 = a1.AddComponent<Marker>();
        var mk = kept.AddComponent<Marker>();
        var mn = never.AddComponent<Marker>();

        Assert.Same(mk, Rt.Find.First<Marker>());
        Assert.Equal(new[] { mk, m1, m2 }, Rt.Find.All<Marker>());
        Assert.Equal(new[] { mk, m1, m2, mn }, Rt.Find.All<Marker>(includeInactive: true));

        a1.SetActive(false);
        Assert.Equal(new[] { mk, m2 }, Rt.Find.All<Marker>());
        // A1 is now inactive, so the walk passes over it and reaches A2.
        Assert.Same(m2, a.GetComponentInChildren<Marker>());
        Assert.Same(m1, a.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(a1, a.FindChild("A1"));
        Assert.Null(a.FindChild("A1", includeInactive: false));
        // Names are matched with their case: "a1" does not find "A1".
        Assert.Null(a.FindChild("a1"));
        // Deep has no marker of its own, so the search has to climb to A2.
        var deep = Rt.CreateObject("Deep", a2.Transform);
        Assert.Same(m2, deep.GetComponentInParent<Marker>());
        Assert.Same(deep, Rt.Find.ObjectNamed("Deep"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one_and_moves_between_scenes()
    {
        var parent = Rt.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        var child = Rt.CreateObject("C");
        // The child stands 5 along world Z from the parent. The parent's yaw of 90 turns its local
        // X towards world -Z, so the kept world pose reads as local X = -5.
        child.Transform.Position = new Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform);
        Assert.Equal(10f, child.Transform.Position.X, 4);
        Assert.Equal(5f, child.Transform.Position.Z, 4);
        Assert.Equal(-5f, child.Transform.LocalPosition.X, 4);
        Assert.DoesNotContain(child, Rt.Scenes.ActiveScene.RootObjects);

        // Keeps the local pose instead: local X = -5 has no parent above it any more and becomes
        // world X = -5.
        child.Transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(-5f, child.Transform.Position.X, 4);
        Assert.Contains(child, Rt.Scenes.ActiveScene.RootObjects);

        // P goes under C first, so putting C under P would close a loop. That must be refused with
        // a logged error, not an exception.
        parent.Transform.SetParent(child.Transform);
        child.Transform.SetParent(parent.Transform);
        Assert.True(_host.Capture.Contains(LogLevel.Error, "its own ancestor"));
    }

    [Fact]
    public void The_finders_version_moves_with_every_change_a_look_up_could_see_and_not_with_activity()
    {
        Rt.Scenes.Register("Other", scene => scene.CreateObject("O"));
        var a = Rt.CreateObject("A");
        var b = Rt.CreateObject("B");
        var template = Rt.CreateObject("T");
        // The steps run in this order and build on each other: the destroyed Marker is the one
        // added just before it, and b is reparented before it is destroyed.
        var changes = new (string What, Action Change)[]
        {
            ("created", () => Rt.CreateObject("New")),
            ("renamed", () => a.Name = "A2"),
            ("component added", () => a.AddComponent<Marker>()),
            ("component destroyed", () => { Rt.Destroy(a.GetComponent<Marker>()); _host.RunFrames(1); }),
            ("reparented", () => b.Transform.SetParent(a.Transform)),
            ("reordered", () => a.Transform.SetAsFirstSibling()),
            ("cloned", () => Rt.Instantiate(template)),
            ("destroyed", () => { Rt.Destroy(b); _host.RunFrames(1); }),
            ("scene loaded", () => { Rt.Scenes.LoadScene("Other", SceneLoadMode.Additive); _host.RunFrames(1); }),
        };
        foreach (var (what, change) in changes)
        {
            int before = Rt.Find.Version;
            change();
            // Only a different number is required, not a step of one; the step's name is shown on
            // failure.
            Assert.True(Rt.Find.Version != before, what);
        }
        // Switching activity off and on and running idle frames must leave the number alone, so a
        // result kept by version alone can't tell whether its object is still active.
        int settled = Rt.Find.Version;
        template.SetActive(false);
        template.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(settled, Rt.Find.Version);
    }
}
