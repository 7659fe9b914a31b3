using Jadeh.App;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;
using Jadeh.Game;

namespace Jadeh.Content.Tests;

/// <summary>A headless run with --command and no frame or time limit, through the game's real scenes.</summary>
public class CommandWaitTests
{
    [Theory]
    [InlineData("No Such Command", true)]
    [InlineData("Reset All Data", false)]
    public async Task A_command_no_component_offers_ends_the_run_after_the_wait_limit(string label, bool givesUp)
    {
        using var host = new HeadlessHost(store: new MemoryKeyValueStore(), staticResets: GameStatics.Resets);
        using var shaper = new TextShaper();
        host.Runtime.Ui.TextShaper = shaper;
        host.Runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(host.Runtime.Scenes);
        var wait = new CommandWait(host.Runtime, label, limit: 5f);
        host.Runtime.RequestCommand(label);
        host.Runtime.Scenes.LoadScene(0);

        // A run that is not given a limit here only ends by giving up; the guard keeps a regression from hanging the suite.
        int? frames = givesUp ? null : 600;
        await Task.Run(() => new HeadlessRun(host.Runtime, frames, null, command: wait).Run()).WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Equal(givesUp, wait.GaveUp);
        if (givesUp)
        {
            Assert.InRange(host.Runtime.Time.RealTime, 5f - 1e-3f, 5f + HeadlessHost.DefaultDelta);
            Assert.Contains("\"No Such Command\"", wait.FailureMessage);
            Assert.Contains("5 s", wait.FailureMessage);
        }
        else
        {
            Assert.Null(host.Runtime.PendingCommand);
        }
    }
}
