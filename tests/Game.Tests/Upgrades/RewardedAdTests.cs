/*
 * Follows a rewarded advert from preparation to the box it earns, with a scripted advert service
 * in place of a real one. StartLoaded boots the garage and waits until the advert is ready, Watch
 * presses the button, and the test then makes the service end, close, fail or click.
 * RewardedAdManager answers with a message, a queued box and a new preparation, and LootBoxManager
 * opens the box if it is present. Frames are run after each scripted event before its effects are
 * checked.
 */
using Jadeh.Engine;
using Jadeh.Game.Core;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Tests.Upgrades;

/// <summary>
/// The rewarded advert: prepared at start and after every close or error, shown from the watch button,
/// queuing a box when watched to the end, and its messages with their self-hide in real time.
/// </summary>
public class RewardedAdTests : IDisposable
{
    private readonly ChipGarage _g = new();

    public void Dispose() => _g.Dispose();

    private RewardedAdManager Adverts => RewardedAdManager.Instance!;
    private bool PanelShown => Adverts.messagePanel!.ActiveSelf;
    private string Message => Adverts.messageText!.Text;
    private Jadeh.TestKit.ScriptedAdService Ads => _g.Garage.Ads;

    /// <summary>
    /// Preparation begins in Start and needs a couple of frames to complete. The assert makes a
    /// slow load fail here, not later as a confusing message mismatch.
    /// </summary>
    private void StartLoaded()
    {
        _g.Start();
        _g.Garage.Host.RunFrames(2);
        Assert.True(Adverts.IsAdReady());
    }

    /// <summary>
    /// Needs a loaded advert, since the button otherwise shows the not-ready message and the assert
    /// fails.
    /// </summary>
    private void Watch()
    {
        _g.Garage.Click("Watch Ad Button");
        Assert.Equal(Adverts.msgAdStarted, Message);
    }

    [Fact]
    public void A_watched_advert_queues_a_box_that_opens_at_once_and_the_granted_message_hides_after_2_5_real_seconds()
    {
        StartLoaded();
        Assert.True(_g.Logged(LogLevel.Info, "[RewardedAdManager] Rewarded ad prepared."));
        Assert.False(PanelShown);
        Watch();
        _g.Garage.Host.RunFrames(30);
        Assert.Equal(Adverts.msgAdStarted, Message); // stays while the advert plays
        Ads.WatchToEnd();
        _g.Garage.Host.RunFrames(1);
        Assert.Equal("یک لوت‌باکس دریافت کردید! 🎁", Message);
        Assert.True(LootBoxManager.Instance!.isLootBoxActive);
        Assert.Equal(1, LootBoxManager.Instance.currentBox!.id);
        Assert.True(_g.Logged(LogLevel.Info, "[RewardedAdManager] Ad closed. IsRewarded: True"));
        Assert.True(_g.Logged(LogLevel.Info, "[RewardedAdManager] Reward granted: 1 LootBox (ID=1) added to queue."));
        Assert.True(_g.Logged(LogLevel.Info, "[RewardedAdManager] LootBoxManager.ProcessQueue() called."));
        // One preparation at start and one after the close, so the next advert is under way as
        // soon as this one is used.
        Assert.Equal(2, Ads.PrepareCount);

        // Stopping game time proves that the hiding counts real seconds. The panel is still up at
        // 2.4 and gone by 2.55, which brackets the 2.5 second limit.
        _g.Garage.Runtime.Time.TimeScale = 0f;
        _g.Garage.Host.RunSeconds(2.4f);
        Assert.True(PanelShown);
        _g.Garage.Host.RunSeconds(0.15f);
        Assert.False(PanelShown);
    }

    [Fact]
    public void Three_boxes_per_advert_open_one_after_another_and_one_on_screen_waits()
    {
        StartLoaded();
        Adverts.rewardLootBoxCount = 3;
        // Box 2 is opened directly and not through the queue, so the three reward boxes find the
        // screen taken. Each close in the loop brings up one of them, and the fourth close finds
        // the queue empty.
        LootBoxManager.Instance!.OpenLootBox(2);
        Watch();
        Ads.WatchToEnd();
        _g.Garage.Host.RunFrames(1);
        var boxes = LootBoxManager.Instance;
        Assert.Equal(2, boxes.currentBox!.id);
        for (int i = 0; i < 3; i++)
        {
            boxes.CloseLootBox();
            Assert.Equal(1, boxes.currentBox!.id);
            Assert.True(boxes.isLootBoxActive);
        }
        boxes.CloseLootBox();
        Assert.False(boxes.isLootBoxActive);
    }

    [Theory]
    [InlineData("early close", "شما تبلیغ را کامل تماشا نکردید. جایزه‌ای داده نشد.", LogLevel.Info, "[RewardedAdManager] Ad closed. IsRewarded: False")]
    [InlineData("error", "خطا در بارگذاری تبلیغ. لطفاً دوباره تلاش کنید.", LogLevel.Error, "[RewardedAdManager] Error on placement 7c9e6679-7425-40de-944b-e07fc1f90ae7: lost")]
    [InlineData("no game manager", "خطا در اعطای جایزه. لطفاً با پشتیبانی تماس بگیرید.", LogLevel.Error, "[RewardedAdManager] GameManager.Instance is NULL! Cannot grant reward.")]
    public void An_advert_that_gives_nothing_says_why_and_asks_for_the_next(string how, string message, LogLevel level, string logged)
    {
        StartLoaded();
        Watch();
        switch (how)
        {
            case "early close": Ads.CloseEarly(); break;
            case "error": Ads.Fail(ChipScreensPlacement, "lost"); break;
            default:
                // The manager is removed only once the advert is playing, and a frame is run so
                // that it is gone when the reward is due. The advert counts as watched, but there
                // is no queue to put the box in.
                _g.Garage.Runtime.Destroy(GameManager.Instance!.Object);
                _g.Garage.Host.RunFrames(1);
                Ads.WatchToEnd();
                break;
        }
        _g.Garage.Host.RunFrames(1);
        Assert.Equal(message, Message);
        Assert.True(_g.Logged(level, logged));
        Assert.False(LootBoxManager.Instance!.isLootBoxActive);
        // Readiness drops as soon as the advert is over, although the second preparation has
        // already been asked for. It returns two frames later, when that load completes.
        Assert.False(Adverts.IsAdReady());
        Assert.Equal(2, Ads.PrepareCount);
        _g.Garage.Host.RunFrames(2);
        Assert.True(Adverts.IsAdReady());
        _g.Garage.Host.RunSeconds(2.6f);
        Assert.False(PanelShown);
    }

    /// <summary>
    /// The "error" row above spells this id out in its expected log text, so the two must be
    /// changed together.
    /// </summary>
    private const string ChipScreensPlacement = Fixtures.ChipScreens.Placement;

    [Fact]
    public void Pressing_watch_before_an_advert_has_loaded_says_so_without_asking_again()
    {
        // Set before Start, which triggers the first preparation. Five seconds outlast the whole
        // test, so the advert stays unloaded, and the one preparation counted below is that from
        // the start.
        Ads.LoadDelay = 5f;
        _g.Start();
        _g.Garage.Runtime.Time.TimeScale = 0f;
        _g.Garage.Click("Watch Ad Button");
        Assert.Equal("تبلیغ هنوز آماده نیست. لطفاً چند لحظه صبر کنید.", Message);
        Assert.True(_g.Logged(LogLevel.Warning, "[RewardedAdManager] Ad is not loaded yet."));
        Assert.Equal(1, Ads.PrepareCount);
        Assert.Equal(0, Ads.ShowCount);
        _g.Garage.Host.RunSeconds(2.55f);
        Assert.False(PanelShown);
    }

    [Fact]
    public void A_tap_on_the_advert_says_a_link_is_opening_until_the_next_message()
    {
        StartLoaded();
        Watch();
        Ads.Click();
        _g.Garage.Host.RunFrames(1);
        Assert.Equal("در حال باز کردن لینک تبلیغ...", Message);
        Assert.True(_g.Logged(LogLevel.Info, "[RewardedAdManager] Ad clicked: " + ChipScreensPlacement));
        // Three seconds is longer than the 2.5 after which a self-hiding message would have gone,
        // so this one stays until another replaces it.
        _g.Garage.Host.RunSeconds(3f);
        Assert.True(PanelShown);
    }

    [Fact]
    public void Two_self_hiding_messages_a_second_apart_hide_2_5_seconds_after_the_second()
    {
        StartLoaded();
        Adverts.ShowMessage("a", true);
        _g.Garage.Host.RunSeconds(1f);
        // The second message must restart the countdown. If the first one's timer still ran, the
        // panel would close 1.5 seconds from here, well before the check at 2.4.
        Adverts.ShowMessage("b", true);
        _g.Garage.Host.RunSeconds(2.4f);
        Assert.True(PanelShown);
        Assert.Equal("b", Message);
        _g.Garage.Host.RunSeconds(0.15f);
        Assert.False(PanelShown);

        // The manager's switch outranks the argument: with it off, a message asked to hide itself
        // stays up, here for twice the usual time.
        Adverts.autoHideMessagePanel = false;
        Adverts.ShowMessage("c", true);
        _g.Garage.Host.RunSeconds(5f);
        Assert.True(PanelShown);
    }

    [Fact]
    public void Without_a_box_opener_the_reward_waits_in_the_queue_for_the_next_garage()
    {
        StartLoaded();
        // Only the opener is removed, so the reward still enters GameManager's queue. Entering the
        // lobby again brings a new LootBoxManager, which opens the waiting box when it starts.
        _g.Garage.Runtime.Destroy(LootBoxManager.Instance!.Object);
        _g.Garage.Host.RunFrames(1);
        Watch();
        Ads.WatchToEnd();
        _g.Garage.Host.RunFrames(1);
        Assert.Equal("یک لوت‌باکس دریافت کردید! 🎁", Message);
        Assert.True(_g.Logged(LogLevel.Warning, "[RewardedAdManager] LootBoxManager.Instance is null! Lootbox will open next time in garage."));
        Assert.True(GameManager.Instance!.HasLootBox());
        _g.Garage.EnterLobby();
        _g.Garage.Host.RunFrames(2);
        Assert.True(LootBoxManager.Instance!.isLootBoxActive);
    }

    [Fact]
    public void A_malformed_advert_id_is_reported_once_and_no_advert_is_asked_for()
    {
        // Attached before Start so that it runs as the lobby loads and swaps the id before the
        // manager uses it to prepare an advert. Inactive objects are searched as well.
        _g.Garage.Runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Lobby") scene.Runtime.Find.First<RewardedAdManager>(includeInactive: true)!.rewardedPlacement = "not-a-guid";
        };
        _g.Start();
        _g.Garage.Host.RunFrames(30);
        // After 30 more frames there must still be a single error naming the id, so the failed
        // preparation is not retried on every frame. The button then answers as for an advert that
        // has not loaded.
        Assert.Single(_g.Garage.Host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"not-a-guid\""));
        Assert.Equal(0, Ads.PrepareCount);
        _g.Garage.Click("Watch Ad Button");
        Assert.Equal("تبلیغ هنوز آماده نیست. لطفاً چند لحظه صبر کنید.", Message);
    }
}
