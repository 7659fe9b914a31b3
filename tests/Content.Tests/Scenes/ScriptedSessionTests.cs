using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The session the README shows, played through the real scenes as the app would play it.</summary>
public class ScriptedSessionTests
{
    private static (ScriptRunState State, MemoryKeyValueStore Store, string Scene, string[] Problems) Play(string script, int maxFrames)
    {
        var parsed = ScriptParser.Parse(RepositoryFiles.Read(script));
        Assert.True(parsed.Ok, string.Join("; ", parsed.Errors));
        var store = new MemoryKeyValueStore();
        using var host = new HeadlessHost(store: store);
        using var shaper = new TextShaper();
        host.Runtime.Ui.TextShaper = shaper;
        host.Runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(0);

        var runner = new ScriptRunner(host.Runtime, parsed.Steps, Path.GetFileName(script));
        host.RunUntil(() =>
        {
            runner.Tick();
            return runner.State != ScriptRunState.Running;
        }, maxFrames, what: "the script to end");
        var problems = host.Capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Format()).ToArray();
        return (runner.State, store, host.Runtime.Scenes.ActiveScene.Name, problems);
    }

    [Fact]
    public void Buying_the_sedan_with_the_starting_coins_and_driving_it_out_and_back_logs_no_problem()
    {
        var (state, store, scene, problems) = Play("scripts/buy-and-drive.txt", 60 * 60);
        Assert.Equal(ScriptRunState.Finished, state);
        Assert.Equal("2", store.GetString("OwnedCars"));
        Assert.Equal(2, store.GetInt("CurrentCarId"));
        Assert.InRange(store.GetInt("PlayerMoney"), 10000, 30000); // 30.000 less 20.000, plus what the drive earned
        Assert.Equal("Lobby", scene);
        Assert.Empty(problems);
    }

    [Fact]
    public void A_minute_among_the_traffic_earns_coins_and_crashing_ends_on_the_wreck_panel_and_back_in_the_garage()
    {
        var (state, store, scene, problems) = Play("scripts/drive-and-wreck.txt", 60 * 60 * 4);
        Assert.Equal(ScriptRunState.Finished, state);
        Assert.True(store.GetInt("PlayerMoney") > 10000, $"PlayerMoney {store.GetInt("PlayerMoney")}");
        Assert.Equal("Lobby", scene);
        Assert.Empty(problems);
    }
}
