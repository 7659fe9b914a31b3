/*
 * Checks that the rows of a panel switch on after their own delays, counted in game time from the
 * moment the panel is enabled. Register describes the panel as a scene, and each test loads it and
 * runs one frame before looking. Shown then condenses the state of the rows into three characters.
 * The checks sit about 0.05 s either side of a delay, several frames of the 0.01 s step, so
 * rounding in the summed time cannot tip them.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Game.Interface;

namespace Jadeh.Game.Tests.Interface;

public class ParentActivationTriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.01f);

    public void Dispose() => _host.Dispose();

    /// <summary>A panel whose three rows come in after 0.5, 1 and 2 seconds; built in a scene so its load can be tested.</summary>
    private void Register(bool resetOnSceneLoad, bool rowsPlacedActive = false) =>
        _host.Runtime.Scenes.Register("Panel Scene", scene =>
        {
            var panel = scene.CreateObject("Panel");
            panel.AddComponent<ParentActivationTrigger>().resetOnSceneLoad = resetOnSceneLoad;
            panel.AddComponent<DelayedActivation>().delay = 0.1f; // on the trigger's own object: ignored
            foreach (var (name, delay) in new[] { ("Row A", 0.5f), ("Row B", 1f), ("Row C", 2f) })
            {
                var row = scene.CreateObject(name, panel.Transform);
                row.AddComponent<DelayedActivation>().delay = delay;
                row.SetActive(rowsPlacedActive);
            }
        });

    /// <summary>
    /// Looked up afresh on each use, and inactive objects count, so it also finds a panel that is
    /// switched off.
    /// </summary>
    private SceneObject Panel => _host.Runtime.Find.ObjectNamed("Panel", includeInactive: true)!;
    /// <summary>
    /// A shown row gives the last letter of its name and a hidden one a dash, so "A--" means only
    /// Row A is on. ActiveSelf is the row's own flag, which still reads true while the panel above
    /// it is off.
    /// </summary>
    private string Shown => string.Concat(new[] { "Row A", "Row B", "Row C" }.Select(n => Panel.FindChild(n)!.ActiveSelf ? n[^1] : '-'));

    [Fact]
    public void Rows_come_in_at_their_delays_and_a_disable_cancels_the_rest_until_enabled_again()
    {
        Register(resetOnSceneLoad: false);
        _host.Runtime.Scenes.LoadScene("Panel Scene");
        _host.RunFrames(1);
        var panel = Panel;
        Assert.True(panel.ActiveSelf);
        _host.RunSeconds(0.45f);
        Assert.Equal("---", Shown);
        _host.RunSeconds(0.1f);
        Assert.Equal("A--", Shown);
        _host.RunSeconds(0.5f);
        Assert.Equal("AB-", Shown);
        _host.RunSeconds(0.45f); // 1.5 s
        panel.SetActive(false);
        _host.RunSeconds(1f);
        Assert.Equal("AB-", Shown);
        panel.SetActive(true);
        // The wait starts over on enabling: the 1.5 s that passed before the disable do not count,
        // so Row C needs its full 2 s again.
        _host.RunSeconds(1.95f);
        Assert.Equal("AB-", Shown);
        _host.RunSeconds(0.1f);
        Assert.Equal("ABC", Shown);
    }

    [Fact]
    public void Game_time_paused_holds_the_rows_back()
    {
        Register(resetOnSceneLoad: true);
        _host.Runtime.Scenes.LoadScene("Panel Scene");
        _host.RunFrames(1);
        _host.Runtime.Time.TimeScale = 0f;
        // Three seconds exceed the longest delay, so a timer running on real time would show all
        // the rows here.
        _host.RunSeconds(3f);
        Assert.Equal("---", Shown);
        _host.Runtime.Time.TimeScale = 1f;
        _host.RunSeconds(2.1f);
        Assert.Equal("ABC", Shown);
    }

    [Theory]
    [InlineData(true, "---", "A--")]
    [InlineData(false, "ABC", "ABC")]
    public void Rows_placed_shown_are_hidden_and_timed_again_at_the_scene_load_only_when_asked(bool reset, string atLoad, string after)
    {
        // With the reset, rows placed active are hidden at the load, and after 0.6 s only the 0.5
        // s row is back. Without it they simply stay on.
        Register(reset, rowsPlacedActive: true);
        _host.Runtime.Scenes.LoadScene("Panel Scene");
        _host.RunFrames(1);
        Assert.Equal(atLoad, Shown);
        _host.RunSeconds(0.6f);
        Assert.Equal(after, Shown);
        Assert.True(Panel.ActiveSelf);
    }

    [Fact]
    public void A_row_destroyed_before_its_delay_is_skipped_and_the_others_still_come_in()
    {
        Register(resetOnSceneLoad: false);
        _host.Runtime.Scenes.LoadScene("Panel Scene");
        _host.RunFrames(1);
        // Row B goes after one frame, well before its 1 s is up; the 2.1 s that follow also cover
        // Row C.
        _host.Runtime.Destroy(Panel.FindChild("Row B"));
        _host.RunSeconds(2.1f);
        Assert.True(Panel.FindChild("Row A")!.ActiveSelf);
        Assert.True(Panel.FindChild("Row C")!.ActiveSelf);
        Assert.Null(Panel.FindChild("Row B"));
        Assert.DoesNotContain(_host.Capture.Entries, e => e.Level != LogLevel.Info);
    }
}
