/*
 * Drives rigid bodies through trigger boxes in a headless runtime and checks what
 * ZoneReverbController does to the reverb filters it meets. Zone and Car build the actors, then
 * each test steps the host until the zone's activeFilters list shows entry or exit. Assertions
 * then read the filters' Enabled flags and the captured log. The bodies have gravity off and only
 * their starting velocity, so the timing follows from distance over speed.
 */
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Game.Driving;
using Jadeh.Game;

namespace Jadeh.Game.Tests.Driving;

public class ZoneReverbTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one has its own runtime and
    /// log capture, released through Dispose.
    /// </summary>
    private readonly HeadlessHost _host = new(delta: 0.02f, staticResets: GameStatics.Resets);

    /// <summary>
    /// Matches the physics step to the host's 0.02 frame delta, so movement and frames advance at
    /// the same pace.
    /// </summary>
    public ZoneReverbTests() => _host.Runtime.Time.FixedDeltaTime = 0.02f;

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    /// <summary>
    /// The box reaches half its length to each side of z: the default 20 at z = 0 covers -10 to 10.
    /// It must be a trigger, or the body would hit it instead of passing through.
    /// </summary>
    private ZoneReverbController Zone(string name, float z, float length = 20f)
    {
        var zone = Rt.CreateObject(name);
        zone.Transform.Position = new Vector3(0f, 0f, z);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 10f, length);
        box.IsTrigger = true;
        return zone.AddComponent<ZoneReverbController>();
    }

    /// <summary>A weightless body gliding along +Z, with reverb filters on itself and two children.</summary>
    private (SceneObject Car, AudioReverbFilter Own, AudioReverbFilter Child, AudioReverbFilter Hidden) Car(float speed)
    {
        // The names given to the car and its "Engine Audio" child appear in the log lines the
        // tests look for, so renaming either breaks those assertions.
        var car = Rt.CreateObject("Player Car");
        car.Transform.Position = new Vector3(0f, 0f, -20f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var rb = car.AddComponent<RigidBody>();
        rb.UseGravity = false;
        rb.LinearVelocity = new Vector3(0f, 0f, speed);
        var own = car.AddComponent<AudioReverbFilter>();
        own.Enabled = false;
        var child = Rt.CreateObject("Engine Audio", car.Transform).AddComponent<AudioReverbFilter>();
        child.Enabled = true; // already on when it enters
        var hiddenObject = Rt.CreateObject("Spare Audio", car.Transform);
        var hidden = hiddenObject.AddComponent<AudioReverbFilter>();
        hidden.Enabled = false;
        // The filter sits on an inactive object, which lets a test show that the zone leaves such
        // filters out of its list.
        hiddenObject.SetActive(false);
        return (car, own, child, hidden);
    }

    [Fact]
    public void Filters_are_on_inside_the_zone_and_off_after_it()
    {
        var zone = Zone("Tunnel", 0f);
        // The car's nose starts at -20 + 2.1 = -17.9, so it has 7.9 units to go to the zone edge
        // at -10, about 0.8 seconds at speed 10.
        var (_, own, child, hidden) = Car(10f);
        _host.RunUntil(() => zone.activeFilters.Count > 0, 200, "entered the tunnel");
        Assert.True(own.Enabled);
        Assert.True(child.Enabled);
        Assert.False(hidden.Enabled);
        Assert.DoesNotContain(hidden, zone.activeFilters);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "✅ ورود به زون: Player Car"));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "🎛️ فیلتر Reverb روی Engine Audio روشن شد"));

        _host.RunUntil(() => zone.activeFilters.Count == 0, 400, "left the tunnel");
        Assert.False(own.Enabled);
        // This filter was on before the car entered, so the zone turns off what it found and does
        // not restore the earlier state.
        Assert.False(child.Enabled);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "❌ خروج از زون: Player Car"));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "🎛️ فیلتر Reverb روی Player Car خاموش شد"));
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_zones_switches_off_what_it_switched_on()
    {
        // The first zone covers -15 to 15 and the second 6 to 14. The 4.2 long car clears the
        // second when its centre is at 16.1 and the first at 17.1, which leaves a tenth of a
        // second at speed 10 for the checks. Changing a length or position can close that gap.
        var first = Zone("Long Tunnel", 0f, 30f);
        var second = Zone("Short Tunnel", 10f, 8f);
        var (_, own, _, _) = Car(10f);
        _host.RunUntil(() => second.activeFilters.Count > 0, 400, "entered the second zone");
        Assert.Contains(own, first.activeFilters);
        _host.RunUntil(() => second.activeFilters.Count == 0, 400, "left the second zone");
        Assert.False(own.Enabled);                  // off, though still inside the first
        Assert.Contains(own, first.activeFilters);
    }

    [Fact]
    public void An_object_without_filters_logs_on_enter_and_only_the_exit_line_on_exit()
    {
        Zone("Tunnel", 0f);
        var crate = Rt.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, -20f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var rb = crate.AddComponent<RigidBody>();
        rb.UseGravity = false;
        rb.LinearVelocity = new Vector3(0f, 0f, 20f);
        // The unit crate must travel from -20 to 10.5 to clear the zone, 30.5 units or about 1.5
        // seconds at speed 20, so three seconds cover both entry and exit.
        _host.RunSeconds(3f);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "⚠️ روی Crate"));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "❌ خروج از زون: Crate"));
        Assert.DoesNotContain(_host.Capture.Entries, e => e.Message.Contains("خاموش شد", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_checks_report_a_zone_that_is_set_up_wrong()
    {
        // One zone has no collider at all and the other has one without IsTrigger set. Between
        // them they must log exactly one error, plus a warning and an info line.
        Rt.CreateObject("Bare Zone").AddComponent<ZoneReverbController>();
        var solid = Rt.CreateObject("Solid Zone");
        solid.AddComponent<BoxCollider>();
        solid.AddComponent<ZoneReverbController>();
        _host.RunFrames(1);
        Assert.Equal(1, _host.Capture.Count(LogLevel.Error));
        Assert.True(_host.Capture.Contains(LogLevel.Error, "❌"));
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "⚠️"));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "ℹ️"));
    }
}
