/*
 * Checks that a LateBoundType made from a class name finds the component, calls its methods and
 * reads its members, and that it answers null or false without a warning when no such class
 * exists. Each test works on its own HeadlessHost with a nearly empty "Lobby" scene loaded,
 * because xUnit builds a new instance per test and disposes it afterwards. No objects or log
 * entries therefore carry over.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Game.Garage;

namespace Jadeh.Game.Tests.Garage;

/// <summary>The shop reaches the chip screens by class name; absent ones are skipped, present ones are called.</summary>
public class LateBoundTypeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LateBoundTypeTests()
    {
        _host.Runtime.Scenes.Register("Lobby", scene => scene.CreateObject("Lobby Root"));
        _host.Runtime.Scenes.LoadScene("Lobby");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_type_not_in_the_build_is_skipped_without_a_word()
    {
        var missing = new LateBoundType("NoSuchScreen");
        var log = _host.Runtime.CreateObject("Caller").AddComponent<CarStatsDisplay>().Log;
        Assert.Null(missing.Type);
        Assert.Null(missing.FindFirst(_host.Runtime.Find));
        Assert.Null(missing.GetStatic("Instance"));
        Assert.False(missing.CallStatic(log, "ClearBaseStats"));
        // A null target gives false quietly, so a caller can pass on a failed lookup unchecked.
        Assert.False(LateBoundType.Call(log, null, "UpdateCarSlots"));
        Assert.DoesNotContain(_host.Capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_present_component_is_found_called_and_its_members_read()
    {
        var panel = _host.Runtime.CreateObject("Stats").AddComponent<CarStatsDisplay>();
        var link = new LateBoundType(nameof(CarStatsDisplay));
        Assert.Same(panel, link.FindFirst(_host.Runtime.Find));
        Assert.True(LateBoundType.Call(panel.Log, panel, "ShowEmptyStats"));
        Assert.True(panel.IsEmptyState);
        Assert.Equal("---", LateBoundType.Get(panel, "emptyText"));
        // Here the target exists, so the missing method does leave a warning, unlike a missing
        // type.
        Assert.False(LateBoundType.Call(panel.Log, panel, "NoSuchMethod"));
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "[CarStatsDisplay] متد NoSuchMethod پیدا نشد."));
    }

    [Fact]
    public void A_static_instance_whose_object_is_gone_reads_as_none()
    {
        var first = _host.Runtime.CreateObject("Levels").AddComponent<CarLevelManager>();
        var link = new LateBoundType(nameof(CarLevelManager));
        Assert.Same(first, link.GetStaticComponent("Instance"));
        _host.Runtime.Destroy(first.Object);
        // The read comes one frame after Destroy, so nothing is pinned about the value within the
        // same frame.
        _host.RunFrames(1);
        Assert.Null(link.GetStaticComponent("Instance"));
    }
}
