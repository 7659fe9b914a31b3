/*
 * Plays script files from the repository through the registered game scenes on a headless host,
 * then checks what each run left in the key-value store, the active scene and the log. A test
 * calls Play, which parses the script, sets up a new runtime and ticks a ScriptRunner until it
 * leaves the Running state. The store is the one thing handed from one Play call to the next:
 * passing the same store again imitates restarting the game on an existing save. Expected values
 * depend on the steps in the script files, so a script and its test must change together.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;
using Jadeh.Game;
using Jadeh.TestKit;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The session the README shows, played through the real scenes as the app would play it.</summary>
public class ScriptedSessionTests
{
    private static (ScriptRunState State, IKeyValueStore Store, string Scene, string[] Problems) Play(
        string script, int maxFrames, IKeyValueStore? savedTo = null, Action<Runtime>? everyFrame = null) =>
        Play(script, maxFrames, savedTo, everyFrame, out _);

    /// <summary>
    /// The tuple carries what is read after the host is disposed: Problems holds formatted entries
    /// of any level but Info, while log takes the bare messages of every level. Both are turned
    /// into arrays before the host goes away.
    /// </summary>
    private static (ScriptRunState State, IKeyValueStore Store, string Scene, string[] Problems) Play(
        string script, int maxFrames, IKeyValueStore? savedTo, Action<Runtime>? everyFrame, out string[] log)
    {
        var parsed = ScriptParser.Parse(RepositoryFiles.Read(script));
        // A script with parse errors fails here with all of them in the message, before any host
        // exists.
        Assert.True(parsed.Ok, string.Join("; ", parsed.Errors));
        // Without a store from the caller the run starts on an empty save.
        var store = savedTo ?? new MemoryKeyValueStore();
        using var host = new HeadlessHost(store: store, staticResets: GameStatics.Resets);
        using var shaper = new TextShaper();
        host.Runtime.Ui.TextShaper = shaper;
        host.Runtime.Ui.DefaultFont = GameFonts.Load();
        // Scenes are registered first because LoadScene(0) picks one by its index among them.
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(0);

        var runner = new ScriptRunner(host.Runtime, parsed.Steps, Path.GetFileName(script));
        // The predicate does the work as well as the asking: it ticks the script, then lets the
        // watcher look, so everyFrame sees the runtime after that frame's step and also gets a
        // call on the tick that ends the script. maxFrames bounds the wait.
        host.RunUntil(() =>
        {
            runner.Tick();
            everyFrame?.Invoke(host.Runtime);
            return runner.State != ScriptRunState.Running;
        }, maxFrames, what: "the script to end");
        var problems = host.Capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Format()).ToArray();
        log = host.Capture.Entries.Select(e => e.Message).ToArray();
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
    public void Every_commit_of_buying_and_driving_holds_coins_and_cars_that_agree()
    {
        // A kill can land after any commit; each one must leave either the coins and no car, or the car paid for.
        var store = new SavingStore();
        // Holds the coins and cars as they stood in the saved data at each commit, in order, so a
        // state that lasted for a single commit is still examined.
        var commits = new List<(object? Coins, object? Cars)>();
        store.Committed = () => commits.Add((store.Saved("PlayerMoney"), store.Saved("OwnedCars")));
        var (state, _, _, _) = Play("scripts/buy-and-drive.txt", 60 * 60, store);
        Assert.Equal(ScriptRunState.Finished, state);
        // 30000 coins less the 20000 spent must appear together with car "2" in one commit;
        // payment and ownership saved separately would never show this pair before the drive adds
        // coins.
        Assert.Contains((10000, "2"), commits);
        // With no car the coins must be exactly 30000, and with car "2" anything below that, since
        // driving earns some back. So (30000, "") and (10000, "2") pass, while (10000, "") and
        // (30000, "2") fail.
        Assert.All(commits, c => Assert.True(
            c.Cars is "" or null ? c.Coins is 30000 : c.Cars is "2" && c.Coins is < 30000,
            $"coins {c.Coins} with cars '{c.Cars}'"));
    }

    [Fact]
    public void A_minute_among_the_traffic_earns_coins_and_crashing_ends_on_the_wreck_panel_and_back_in_the_garage()
    {
        // Each time is taken once, on the first frame that qualifies. If either stays null, their
        // difference is null and comparing it with 60 gives false, so a drive that never starts or
        // never ends in a wreck fails too.
        float? driveStart = null, wrecked = null;
        void Watch(Runtime rt)
        {
            if (driveStart is null && rt.Scenes.ActiveScene.Name == "Gameplay") driveStart = rt.Time.RealTime;
            if (driveStart is not null && wrecked is null && rt.Find.ObjectNamed("Wreck Panel") is not null) wrecked = rt.Time.RealTime;
        }
        var (state, store, scene, problems) = Play("scripts/drive-and-wreck.txt", 60 * 60 * 4, everyFrame: Watch);
        Assert.Equal(ScriptRunState.Finished, state);
        // The steering steps keep the car on the road through the first bend: the only crash is the one the
        // script steers into once the minute is up.
        Assert.True(wrecked - driveStart >= 60f, $"wrecked {wrecked - driveStart:F1} s into the drive");
        Assert.True(store.GetInt("PlayerMoney") > 10000, $"PlayerMoney {store.GetInt("PlayerMoney")}");
        Assert.Equal("Lobby", scene);
        Assert.Empty(problems);
    }

    [Fact]
    public void A_round_of_chips_wins_a_box_on_the_road_fits_its_chip_and_opens_the_box_of_a_watched_advert()
    {
        var (state, store, scene, problems) = Play("scripts/chips-round.txt", 60 * 60 * 2);
        Assert.Equal(ScriptRunState.Finished, state);
        Assert.Equal("Lobby", scene);
        Assert.Empty(problems);
        // The road's bronze box gave a level-1 chip, now on the car; the advert's box gave another, still owned.
        string[] fitted = store.GetString("CarChips").Split(':', ';');
        // Splitting on both separators puts the car id first and its first chip second: "2:3"
        // gives "2" and "3".
        Assert.Equal("2", fitted[0]);
        Assert.InRange(int.Parse(fitted[1], System.Globalization.CultureInfo.InvariantCulture), 1, 5);
        // Parsing the whole string as one integer also proves that a single chip is left, as a
        // separated list would throw.
        Assert.InRange(int.Parse(store.GetString("OwnedChips"), System.Globalization.CultureInfo.InvariantCulture), 1, 5);
    }

    [Fact]
    public void Customizing_the_sedan_then_driving_out_and_back_keeps_the_choices_and_a_second_run_on_that_save_finds_them_standing()
    {
        var store = new MemoryKeyValueStore();
        (string Key, object Value)[] Choices() =>
        [
            .. new[] { "Body", "Rim", "Spoiler", "TireSet", "Exhaust" }.Select(p => ($"Custom_2_{p}", (object)store.GetInt($"Custom_2_{p}", -9))),
            ("RideHeight_F_2", store.GetFloat("RideHeight_F_2")), ("RideHeight_R_2", store.GetFloat("RideHeight_R_2")),
        ];
        // Both passes use one store, so the second plays the same script over the choices saved by
        // the first and must end with the same values.
        for (int run = 0; run < 2; run++)
        {
            var (state, _, scene, problems) = Play("scripts/customize-and-drive.txt", 60 * 60, store);
            Assert.Equal(ScriptRunState.Finished, state);
            Assert.Equal("Lobby", scene);
            Assert.Empty(problems);
            var choices = Choices();
            // The first five entries are the part choices in the order Choices lists them, with
            // the front and rear ride heights after them at 5 and 6. A part that was never stored
            // reads as -9 and fails.
            Assert.Equal(new object[] { 4, 1, 1, 1, 2 }, choices.Take(5).Select(c => c.Value));
            Assert.InRange((float)choices[5].Value, -0.08f, -0.01f); // the front went down, the rear stayed
            Assert.Equal(0f, choices[6].Value);
        }
    }

    [Fact]
    public void A_round_of_settings_is_kept_and_shown_again_by_the_next_run_on_the_same_save()
    {
        var store = new MemoryKeyValueStore();
        var (state, _, scene, problems) = Play("scripts/settings-round.txt", 60 * 60 * 2, store);
        Assert.Equal(ScriptRunState.Finished, state);
        Assert.Equal("Lobby", scene);
        Assert.Empty(problems);
        var kept = new Dictionary<string, object>
        {
            ["DrivingSteeringType"] = 0, ["SelectedQualityLevel"] = 1, ["RealtimeReflectionState"] = 0, ["MotionBlurState"] = 0, ["ShadowState"] = 1,
            ["GameMuted"] = 0, ["GarageHelpHidden"] = 0,
        };
        // The fallback of -1 matters because several expected values are 0: a missing key must not
        // pass for a stored 0.
        Assert.All(kept, k => Assert.Equal(k.Value, store.GetInt(k.Key, -1)));
        float sensitivity = store.GetFloat("GameSettings_UIButtonSensitivity");
        Assert.InRange(sensitivity, 2f, 6f);
        // 5 is the sensitivity a first run applies, so a different value shows that the script
        // really moved the slider.
        Assert.NotEqual(5f, sensitivity);

        (state, _, _, problems) = Play("scripts/settings-again.txt", 60 * 60, store, null, out var log);
        Assert.Equal(ScriptRunState.Finished, state);
        Assert.Empty(problems);
        // The second script must leave the save as it found it, while the log lines checked next
        // show that the stored values were applied again on start.
        Assert.All(kept, k => Assert.Equal(k.Value, store.GetInt(k.Key, -1)));
        Assert.Contains("[DrivingSettingsManager] تنظیم اعمال شد: Buttons", log);
        Assert.Contains("کیفیت به 'Medium' تغییر کرد.", log);
        // The number is formatted with the current culture so that its decimal separator matches
        // the one in the logged message.
        Assert.Contains("[GameSettingsManager] حساسیت دکمه‌ها: " + sensitivity.ToString(System.Globalization.CultureInfo.CurrentCulture), log);
    }
}
