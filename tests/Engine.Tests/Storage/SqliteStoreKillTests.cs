using System.Diagnostics;
using Jadeh.Engine.Storage;
using Xunit.Abstractions;

namespace Jadeh.Engine.Tests.Storage;

/// <summary>
/// A child process saves a counter in a tight loop and is killed with SIGKILL at a random moment, 50 times over the
/// same file. Each time the store must open cleanly and hold one whole save no older than the child last reported.
/// A second child buys in a loop, each purchase one action of two saves, and every kill must leave whole purchases.
/// </summary>
public sealed class SqliteStoreKillTests(ITestOutputHelper output)
{
    private const int Rounds = 50;
    private const int Seed = 20270101;
    private static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_store_killed_at_any_moment_keeps_its_last_completed_save()
    {
        using var dir = new TempDirectory();
        string path = dir.File("save.db");
        var random = new Random(Seed);
        int previous = 0;
        int roundsKilledAfterASave = 0;
        var clock = Stopwatch.StartNew();

        for (int round = 0; round < Rounds; round++)
        {
            int delayMs = random.Next(20, 201);
            var run = RunAndKill(round, delayMs, path);

            int lastPrinted = Math.Max(run.LastPrinted, previous);
            var log = new CapturingLog();
            using (var store = new SqliteKeyValueStore(path, log))
            {
                string where = $"round {round} (seed {Seed}, kill after {delayMs} ms)";
                Assert.True(log.All.Count == 0, $"{where}: {string.Join("; ", log.All)}");

                int n = store.GetInt("n", -1);
                Assert.True(n >= lastPrinted, $"{where}: store holds n = {n} but the child had printed {lastPrinted}");
                Assert.Equal($"value-{n}", store.GetString("s"));
                Assert.Equal(n * 0.5f, store.GetFloat("f"));
                Assert.Equal(n % 2 == 1, store.HasKey("odd"));
                if (n % 2 == 1)
                {
                    Assert.Equal(n, store.GetInt("odd"));
                }

                if (n > previous)
                {
                    roundsKilledAfterASave++;
                }

                previous = n;
            }
        }

        output.WriteLine($"{Rounds} kills in {clock.Elapsed.TotalSeconds:F1} s; {roundsKilledAfterASave} came after a save " +
            $"in that run; last saved counter {previous}");
        Assert.Empty(Directory.GetFiles(dir.Path, "*corrupt*"));
        // Kills that all landed before the first save would prove nothing.
        Assert.True(roundsKilledAfterASave >= Rounds / 5, $"only {roundsKilledAfterASave} rounds got past a save");
    }

    [Fact]
    public void A_store_killed_in_the_middle_of_actions_keeps_each_action_whole()
    {
        using var dir = new TempDirectory();
        string path = dir.File("save.db");
        var random = new Random(Seed);
        int purchases = 0;

        for (int round = 0; round < Rounds / 2; round++)
        {
            int delayMs = random.Next(20, 201);
            var run = RunAndKill(round, delayMs, "--purchases", path);
            using var store = new SqliteKeyValueStore(path, new CapturingLog());
            int cars = store.GetInt("cars");
            // Each purchase saved the coins and then the car; only together may they reach the file.
            Assert.True(store.GetInt("coins", 1_000_000) + cars == 1_000_000,
                $"round {round} (seed {Seed}, kill after {delayMs} ms): {store.GetInt("coins", 1_000_000)} coins with {cars} cars");
            Assert.True(cars >= run.LastPrinted, $"round {round}: {cars} cars saved but the child had printed {run.LastPrinted}");
            purchases = cars;
        }

        output.WriteLine($"{Rounds / 2} kills; {purchases} purchases saved in all");
        Assert.True(purchases >= Rounds, $"only {purchases} purchases reached the file");
    }

    /// <summary>Starts the child, kills it once it has opened the store and <paramref name="delayMs"/> more have passed.</summary>
    private static ChildRun RunAndKill(int round, int delayMs, params string[] arguments)
    {
        var run = ChildRun.Start(StoreKillChildLocator.DotnetHost(), StoreKillChildLocator.FindChildDll(), arguments);
        try
        {
            Assert.True(run.WaitUntilOpen(StartupLimit), $"round {round}: child never opened the store. {run.Stderr}");
            Thread.Sleep(delayMs);
            run.Kill();
        }
        finally
        {
            run.Dispose();
        }

        // Only a kill may end the child; an exit of its own means a save failed or it crashed.
        Assert.True(run.ExitCode == 128 + 9, $"round {round}: child exited with {run.ExitCode}. {run.Stderr}");
        return run;
    }
}
