/*
 * Runs the distance rewards headless and checks what driven metres pay out. A car's position is
 * moved by hand, OdometerManager samples it into a total, and DistanceRewardManager turns changes
 * of that total into coins in MoneyManager, loot boxes queued in GameManager and texts on the
 * labels. The constructor builds this scene without running a frame, so a test first adds
 * milestones or removes a manager, then runs one frame, and only then moves the car.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Driving;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Driving;

public class DistanceRewardTests : IDisposable
{
    // 1/64 s frames: a sample every 7 frames, 0.109375 s of game time.
    private const float Frame = 1f / 64f;
    private const int FramesPerSample = 7;
    /// <summary>
    /// Must equal the balance a fresh MoneyManager starts with, since wallet checks are written as
    /// this plus the coins earned.
    /// </summary>
    private const int StartingCoins = 30000;

    private readonly HeadlessHost _host = new(delta: Frame, staticResets: GameStatics.Resets);
    private readonly SceneObject _car;
    private readonly OdometerManager _odometer;
    private readonly DistanceRewardManager _rewards;
    private readonly Label _name, _target, _coins, _cards;
    private readonly Image _progress;

    public DistanceRewardTests()
    {
        var rt = _host.Runtime;
        rt.CreateObject("CarManager").AddComponent<CarManager>();
        rt.CreateObject("MoneyManager").AddComponent<MoneyManager>();
        rt.CreateObject("GameManager").AddComponent<GameManager>();
        _car = rt.CreateObject("Car");
        _car.AddComponent<VehicleController>();
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Label NewLabel(string name) => rt.CreateObject(name, canvas.Transform).AddComponent<Label>();
        _odometer = rt.CreateObject("OdometerManager").AddComponent<OdometerManager>();
        _odometer.odometerText = NewLabel("Odometer");
        _name = NewLabel("Reward Name");
        _target = NewLabel("Target");
        _coins = NewLabel("Coins");
        _cards = NewLabel("Cards");
        _progress = rt.CreateObject("Progress", canvas.Transform).AddComponent<Image>();
        _rewards = rt.CreateObject("DistanceRewardManager").AddComponent<DistanceRewardManager>();
        _rewards.rewardNameText = _name;
        _rewards.targetText = _target;
        _rewards.coinText = _coins;
        _rewards.cardText = _cards;
        _rewards.progressImage = _progress;
    }

    public void Dispose() => _host.Dispose();

    private void Milestones(params (float Distance, int Box)[] levels)
    {
        foreach (var (distance, box) in levels)
        {
            _rewards.levels.Add(new DistanceRewardLevel
            {
                targetDistance = distance, lootBoxId = box, rewardName = $"جایزه {box}", rewardColor = new Color(0.2f, 0.4f, 0.6f, 1f),
            });
        }
    }

    private int Wallet => MoneyManager.Instance!.GetMoney();

    /// <summary>
    /// Empties the queue by taking ids until null comes back, so a later call returns just the
    /// boxes queued in between.
    /// </summary>
    private List<int> QueuedBoxes()
    {
        var boxes = new List<int>();
        while (GameManager.Instance!.GetNextLootBox() is { } id) boxes.Add(id);
        return boxes;
    }

    private void Drive(float speed, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _car.Transform.Position += new Vector3(speed * Frame, 0f, 0f);
            _host.RunFrames(1);
        }
    }

    /// <summary>Puts the car a given distance further along at once and lets one sample take it.</summary>
    private void Jump(float metres)
    {
        // The distance must stay within the odometer's teleport limit or the move is ignored.
        // Eight frames hold at least one seven-frame sample and leave a frame for the rewards to
        // see it.
        _car.Transform.Position += new Vector3(metres, 0f, 0f);
        _host.RunFrames(FramesPerSample + 1);
    }

    [Theory]
    [InlineData(15f, 10)] // 1.64 m a sample: one coin each
    [InlineData(9f, 0)]   // 0.98 m a sample: never a whole metre
    public void Coins_are_the_whole_metres_of_each_change(float speed, int coins)
    {
        Milestones((1000f, 1));
        _host.RunFrames(1);
        // Starting right after a sample makes the 70 driven frames hold exactly ten samples of
        // equal length.
        _host.RunUntil(() => _odometer.timer == 0f, FramesPerSample + 1);
        Drive(speed, FramesPerSample * 10);
        // One spare frame lets the rewards take in the tenth sample even if they update before the
        // odometer.
        _host.RunFrames(1);
        // Fractions are dropped at each change: at 9 m/s the total reaches 9.84 m and still pays
        // nothing.
        Assert.True(_odometer.GetTotalDistance() > 9f);
        Assert.Equal(coins, _rewards.totalCoins);
        Assert.Equal(StartingCoins + coins, Wallet);
        Assert.Equal($"{coins} سکه", _coins.Text);
    }

    /// <summary>
    /// The 0.7 m left over is not carried: lastDistance moves to the full 2.7, so the next change
    /// is counted from there.
    /// </summary>
    [Fact]
    public void A_change_of_two_point_seven_metres_pays_two()
    {
        _host.RunFrames(1);
        Jump(2.7f);
        Assert.Equal(StartingCoins + 2, Wallet);
        Assert.Equal(2.7f, _rewards.lastDistance, 4);
    }

    [Fact]
    public void Milestones_queue_their_boxes_once_each_in_order()
    {
        Milestones((100f, 7), (250f, 8));
        // The 210 m jump is above the odometer's usual limit and would otherwise be discarded as a
        // teleport.
        _odometer.maxTeleportDistance = 1000f;
        _host.RunFrames(1);
        Assert.Equal("100 m", _target.Text);
        Assert.Equal("جایزه 7", _name.Text);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _name.Color);

        Jump(40f);
        Assert.Equal(0.4f, _progress.FillAmount, 4);
        Jump(50f);                       // 90 m
        Jump(210f);                      // 300 m: past both, only the first is reached now
        Assert.Equal(new[] { 7 }, QueuedBoxes());
        Assert.Equal("250 m", _target.Text);
        Assert.Equal("یک عدد", _cards.Text);
        Jump(1f);                        // the next change reaches the second
        Assert.Equal(new[] { 8 }, QueuedBoxes());
        Assert.True(_rewards.isCompleted);
        Assert.Equal("همه پاداش‌ها دریافت شد!", _name.Text);
        Assert.Equal("---", _target.Text);
        Assert.Equal(1f, _progress.FillAmount);
        Assert.Equal("دو عدد", _cards.Text);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "پاداش جایزه 7 (لوت‌باکس 7) به صف اضافه شد."));

        int before = Wallet;
        Jump(5f);
        Assert.Empty(QueuedBoxes());
        Assert.Equal(before + 5, Wallet);
    }

    [Fact]
    public void A_milestone_is_reached_by_a_total_of_exactly_its_distance()
    {
        // Equality counts as reached; the second milestone at 20 m keeps the table from being
        // complete.
        Milestones((10f, 3), (20f, 4));
        _host.RunFrames(1);
        Jump(10f);
        Assert.Equal(new[] { 3 }, QueuedBoxes());
    }

    [Theory]
    [InlineData(10, "ده عدد")]
    [InlineData(11, "11 عدد")]
    public void The_milestone_count_is_written_in_words_up_to_ten(int reached, string text)
    {
        // Twelve milestones at 2, 4 and so on up to 24 m: each 2 m jump reaches one, and eleven
        // jumps still leave one open, so the completed state is not involved.
        Milestones(Enumerable.Range(1, 12).Select(i => (i * 2f, i)).ToArray());
        _host.RunFrames(1);
        for (int i = 0; i < reached; i++) Jump(2f);
        Assert.Equal(text, _cards.Text);
    }

    [Fact]
    public void Reset_starts_the_milestones_again_and_the_wallet_keeps_its_coins()
    {
        // Reset also zeroes the odometer, so a second 6 m passes the 5 m milestone again and
        // queues box 9 again, while the 6 coins already paid stay in the wallet.
        Milestones((5f, 9), (50f, 10));
        _host.RunFrames(1);
        Jump(6f);
        Assert.Equal(new[] { 9 }, QueuedBoxes());
        _rewards.ResetProgress();
        Assert.Equal("0 سکه", _coins.Text);
        Assert.Equal("صفر عدد", _cards.Text);
        Assert.Equal("5 m", _target.Text);
        Assert.Equal(0f, _odometer.GetTotalDistance());
        Assert.Equal(StartingCoins + 6, Wallet);
        Jump(6f);
        Assert.Equal(new[] { 9 }, QueuedBoxes());
    }

    [Fact]
    public void Without_a_wallet_coins_are_counted_but_not_paid()
    {
        _host.Runtime.Destroy(MoneyManager.Instance!.Object);
        _host.RunFrames(1);
        Jump(3.5f);
        Assert.Equal(3, _rewards.totalCoins);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "[DistanceRewardManager] MoneyManager.Instance is null!"));
    }

    [Fact]
    public void Without_a_loot_box_queue_the_milestone_still_counts()
    {
        // 3 m passes the 2 m milestone only, so the index moves to 1 even though box 5 has nowhere
        // to go.
        Milestones((2f, 5), (9f, 6));
        _host.Runtime.Destroy(GameManager.Instance!.Object);
        _host.RunFrames(1);
        Jump(3f);
        Assert.Equal(1, _rewards.currentLevelIndex);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "GameManager یافت نشد! پاداش ذخیره نشد."));
    }

    [Fact]
    public void An_empty_table_warns_and_still_pays_coins()
    {
        // The warning is out by the end of the first frame, and coins do not depend on there being
        // a milestone.
        _host.RunFrames(1);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "هیچ سطحی برای پاداش مسافت تعریف نشده است!"));
        Jump(4f);
        Assert.Equal(StartingCoins + 4, Wallet);
    }
}
