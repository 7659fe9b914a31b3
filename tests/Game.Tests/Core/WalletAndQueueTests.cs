/*
 * Checks the saved wallet, MoneyManager, and the loot box queue of GameManager. Wallet tests
 * prepare a key-value store or the initial amount, create the component and compare its balance
 * with the value under PlayerMoney. Passing one store to two hosts in turn imitates a restart of
 * the game. The queue test uses a single host and follows ids from being added to being taken out.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Storage;
using Jadeh.Game.Core;
using Jadeh.Game;

namespace Jadeh.Game.Tests.Core;

public class WalletAndQueueTests
{
    [Fact]
    public void First_run_starts_from_the_initial_balance_and_writes_nothing_until_a_change()
    {
        // Created outside both hosts, so what the first one saves is there for the second.
        var store = new MemoryKeyValueStore();
        using (var host = new HeadlessHost(store: store, staticResets: GameStatics.Resets))
        {
            var wallet = host.Runtime.CreateObject("Wallet").AddComponent<MoneyManager>();
            Assert.Equal(30000, wallet.GetMoney());
            Assert.False(store.HasKey("PlayerMoney"));
            Assert.Same(wallet, MoneyManager.Instance);
            // The wallet has moved itself to the persistent scene, away from the one it was
            // created in.
            Assert.Equal(Scene.PersistentName, wallet.Object.Scene.Name);

            // Spending the exact balance is allowed and leaves 0; the next coin is refused.
            Assert.True(wallet.SpendMoney(30000));
            Assert.Equal(0, wallet.GetMoney());
            Assert.False(wallet.SpendMoney(1));
            // The default of -1 tells a saved zero from a missing key.
            Assert.Equal(0, store.GetInt("PlayerMoney", -1));
            wallet.AddMoney(125);
            wallet.SetMoney(700);
        }
        using (var host = new HeadlessHost(store: store, staticResets: GameStatics.Resets))
        {
            var wallet = host.Runtime.CreateObject("Wallet").AddComponent<MoneyManager>();
            Assert.Equal(700, wallet.GetMoney());
        }
    }

    [Fact]
    public void A_scene_set_initial_balance_is_used_when_nothing_is_saved()
    {
        using var host = new HeadlessHost(staticResets: GameStatics.Resets);
        var obj = host.Runtime.CreateObject("Wallet");
        // Activation is when the wallet reads its balance, so the object stays inactive until
        // initialMoney is set.
        obj.SetActive(false);
        var wallet = obj.AddComponent<MoneyManager>();
        wallet.initialMoney = 500;
        obj.SetActive(true);
        Assert.Equal(500, wallet.GetMoney());
    }

    [Fact]
    public void A_refused_spend_changes_and_saves_nothing()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerMoney", 100);
        using var host = new HeadlessHost(store: store, staticResets: GameStatics.Resets);
        var wallet = host.Runtime.CreateObject("Wallet").AddComponent<MoneyManager>();
        Assert.False(wallet.SpendMoney(101));
        Assert.Equal(100, wallet.GetMoney());
        Assert.True(wallet.SpendMoney(-50)); // amounts are not checked: a negative spend raises the balance
        // The balance goes from 100 to 100 - (-50) = 150, and the change is saved at once.
        Assert.Equal(150, store.GetInt("PlayerMoney"));
    }

    /// <summary>
    /// Balance, operation, amount and expected result. In the first row 2,147,483,600 + 600 would
    /// pass int.MaxValue by 553, so it stops there; a negative spend can hit the upper end too. The
    /// last row is an ordinary spend that must not be capped.
    /// </summary>
    public static TheoryData<int, string, int, int> SaturatingChanges() => new()
    {
        { 2_147_483_600, "add", 600, int.MaxValue },
        { int.MaxValue, "add", 1, int.MaxValue },
        { int.MinValue + 5, "add", -10, int.MinValue },
        { int.MaxValue - 1, "spend", -50, int.MaxValue },
        { 100, "spend", 100, 0 },
    };

    [Theory]
    [MemberData(nameof(SaturatingChanges))]
    public void Coins_stop_at_the_ends_of_the_range_instead_of_wrapping(int balance, string change, int amount, int expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerMoney", balance);
        using var host = new HeadlessHost(store: store, staticResets: GameStatics.Resets);
        var wallet = host.Runtime.CreateObject("Wallet").AddComponent<MoneyManager>();
        if (change == "add") wallet.AddMoney(amount);
        else Assert.True(wallet.SpendMoney(amount));
        Assert.Equal(expected, wallet.GetMoney());
        Assert.Equal(expected, store.GetInt("PlayerMoney"));
    }

    [Fact]
    public void A_balance_saved_as_text_reads_as_the_initial_balance_with_a_warning_naming_it()
    {
        using var host = new HeadlessHost(staticResets: GameStatics.Resets);
        // The text looks like a number, but it is not converted: the wallet falls back to 30000 as
        // if nothing were saved.
        host.Runtime.Store.SetString("PlayerMoney", "10023");
        var wallet = host.Runtime.CreateObject("Wallet").AddComponent<MoneyManager>();
        Assert.Equal(30000, wallet.GetMoney());
        Assert.True(host.Capture.Contains(LogLevel.Warning, "\"PlayerMoney\" holds the text \"10023\" where an integer was asked for"));
    }

    [Fact]
    public void The_loot_box_queue_is_first_in_first_out_and_a_second_holder_destroys_itself()
    {
        using var host = new HeadlessHost(staticResets: GameStatics.Resets);
        var first = host.Runtime.CreateObject("GM1").AddComponent<GameManager>();
        // The repeated 5 shows that the queue keeps duplicates.
        foreach (int id in new[] { 5, 7, 5 }) first.AddLootBoxToQueue(id);
        Assert.True(host.Capture.Contains(LogLevel.Info, "لوت‌باکس 7 به صف اضافه شد. تعداد صف: 2"));

        var second = host.Runtime.CreateObject("GM2").AddComponent<GameManager>();
        // The extra holder is checked after a frame, by which time its destruction has taken
        // effect.
        host.RunFrames(1);
        Assert.False(second.Object.Exists());
        Assert.Same(first, GameManager.Instance);

        Assert.True(first.HasLootBox());
        // Four takes from three entries: the last one gives null instead of throwing.
        Assert.Equal(new int?[] { 5, 7, 5, null }, Enumerable.Range(0, 4).Select(_ => first.GetNextLootBox()));
        Assert.False(first.HasLootBox());

        first.AddLootBoxToQueue(9);
        first.ClearQueue();
        Assert.False(first.HasLootBox());
        Assert.True(host.Capture.Contains(LogLevel.Info, "صف لوت‌باکس خالی شد."));
    }
}
