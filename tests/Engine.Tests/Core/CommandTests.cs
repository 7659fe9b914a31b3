/*
 * Checks that a requested command stays pending until a started component carries its label, then
 * runs on that component alone and is cleared.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Core;

internal sealed class Resettable : Component
{
    public int Resets;

    [Command("Reset All Data")]
    private void ResetAllData() => Resets++;
}

public class CommandTests
{
    [Fact]
    public void A_command_runs_once_on_the_first_started_component_carrying_its_label()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // False means nothing could run it now; the request is still kept, and later frames pick
        // it up without a second call.
        Assert.False(rt.RequestCommand("Reset All Data"));
        host.RunFrames(2);
        Assert.Equal("Reset All Data", rt.PendingCommand);

        var first = rt.CreateObject("A").AddComponent<Resettable>();
        var second = rt.CreateObject("B").AddComponent<Resettable>();
        Assert.Equal(0, first.Resets); // not before it has started
        host.RunFrames(3);
        Assert.Equal(1, first.Resets);
        Assert.Equal(0, second.Resets);
        Assert.Null(rt.PendingCommand);
    }
}
