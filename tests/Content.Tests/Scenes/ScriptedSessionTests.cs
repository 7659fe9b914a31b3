using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The session the README shows, played through the real scenes as the app would play it.</summary>
public class ScriptedSessionTests
{
    private static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Jadeh.slnx"))) return Path.Combine(dir.FullName, relative);
        }
        throw new FileNotFoundException("The repository root (Jadeh.slnx) was not found above the test's folder.", relative);
    }

    [Fact]
    public void Buying_the_sedan_with_the_starting_coins_and_driving_it_out_and_back_logs_no_problem()
    {
        var parsed = ScriptParser.Parse(File.ReadAllText(RepositoryFile("scripts/buy-and-drive.txt")));
        Assert.True(parsed.Ok, string.Join("; ", parsed.Errors));
        var store = new MemoryKeyValueStore();
        using var host = new HeadlessHost(store: store);
        using var shaper = new TextShaper();
        host.Runtime.Ui.TextShaper = shaper;
        host.Runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(0);

        var runner = new ScriptRunner(host.Runtime, parsed.Steps, "buy-and-drive.txt");
        host.RunUntil(() =>
        {
            runner.Tick();
            return runner.State != ScriptRunState.Running;
        }, maxFrames: 60 * 60, what: "the script to end");

        Assert.Equal(ScriptRunState.Finished, runner.State);
        Assert.Equal("2", store.GetString("OwnedCars"));
        Assert.Equal(2, store.GetInt("CurrentCarId"));
        Assert.InRange(store.GetInt("PlayerMoney"), 10000, 30000); // 30.000 less 20.000, plus what the drive earned
        Assert.Equal("Lobby", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Empty(host.Capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Format()));
    }
}
