using Jadeh.Engine;
using Jadeh.Engine.Ads;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// A rewarded advert in exchange for loot boxes: keeps one advert of its placement prepared, shows it when
/// the player presses the watch button, and when it was watched to the end queues the boxes and asks the
/// opener to show them. Each step the player should notice is shown in the message panel, which hides
/// itself after a delay of real time.
/// </summary>
public sealed class RewardedAdManager : Component
{
    public static RewardedAdManager? Instance;

    /// <summary>The build's application id: a 36-character GUID, set by the scene.</summary>
    public string appID = "";
    /// <summary>The build's rewarded placement id: a 36-character GUID, set by the scene.</summary>
    public string rewardedPlacement = "";
    public Button? watchAdButton;
    public SceneObject? messagePanel;
    public Label? messageText;
    public bool autoHideMessagePanel = true;
    public float autoHideDelay = 2.5f;
    public int rewardLootBoxId = 1;
    public int rewardLootBoxCount = 1;
    public string msgAdNotReady = "تبلیغ هنوز آماده نیست. لطفاً چند لحظه صبر کنید.";
    public string msgAdStarted = "تبلیغ در حال پخش...";
    public string msgAdSkipped = "شما تبلیغ را کامل تماشا نکردید. جایزه‌ای داده نشد.";
    public string msgRewardGranted = "یک لوت‌باکس دریافت کردید! 🎁";
    public string msgAdError = "خطا در بارگذاری تبلیغ. لطفاً دوباره تلاش کنید.";
    public string msgAdClicked = "در حال باز کردن لینک تبلیغ...";
    public string msgRewardFailed = "خطا در اعطای جایزه. لطفاً با پشتیبانی تماس بگیرید.";

    private RewardedAdListener? rewardedListener;
    private bool isAdReady;
    private SequenceHandle? autoHide;

    protected override void OnCreate() => SceneInstance.Claim(ref Instance, this);

    protected override void OnStart()
    {
        // Malformed ids would fail every request and, with a new request after each failure, keep failing:
        // they are reported once here and no advert is asked for.
        if (AdvertIds.Check(appID, "advert application id", Runtime.Log) & AdvertIds.Check(rewardedPlacement, "rewarded placement id", Runtime.Log))
        {
            Runtime.Ads.Configure(appID);
            Log.Info("[RewardedAdManager] سرویس تبلیغ پیکربندی شد.");
            rewardedListener = new RewardedAdListener();
            rewardedListener.Error += OnError;
            rewardedListener.Loaded += OnRewardedAdLoaded;
            rewardedListener.Closed += OnRewardedAdClosed;
            rewardedListener.Clicked += OnRewardedAdClicked;
            Runtime.Ads.AddListener(rewardedPlacement, rewardedListener);
            Runtime.Ads.Prepare(rewardedPlacement);
            Log.Info("[RewardedAdManager] Rewarded ad prepared.");
        }
        watchAdButton?.OnClick.AddListener(OnWatchAdClicked);
        HideMessagePanel();
    }

    protected override void OnDestroy()
    {
        if (rewardedListener is not null) Runtime.Ads.RemoveListener(rewardedPlacement);
    }

    public bool IsAdReady() => isAdReady && rewardedListener is not null && Runtime.Ads.IsLoaded(rewardedPlacement);

    public void ShowMessage(string text, bool autoHide)
    {
        if (messagePanel.Exists()) messagePanel.SetActive(true);
        messageText?.SetText(text);
        this.autoHide?.Stop();
        if (autoHide && autoHideMessagePanel) this.autoHide = StartSequence(HideAfterDelay());
    }

    public void HideMessagePanel()
    {
        if (messagePanel.Exists()) messagePanel.SetActive(false);
        autoHide?.Stop();
        autoHide = null;
    }

    private IEnumerator<Wait> HideAfterDelay()
    {
        yield return Wait.RealSeconds(autoHideDelay);
        autoHide = null;
        HideMessagePanel();
    }

    private void OnWatchAdClicked()
    {
        if (rewardedListener is not null && Runtime.Ads.IsLoaded(rewardedPlacement))
        {
            ShowMessage(msgAdStarted, false);
            Runtime.Ads.Show(rewardedPlacement);
            return;
        }
        Log.Warning("[RewardedAdManager] Ad is not loaded yet.");
        ShowMessage(msgAdNotReady, true);
    }

    private void OnRewardedAdLoaded(object? caller, string placementId)
    {
        isAdReady = true;
        Log.Info($"[RewardedAdManager] Ad loaded for placement: {placementId}");
    }

    private void OnRewardedAdClicked(object? caller, string placementId)
    {
        Log.Info($"[RewardedAdManager] Ad clicked: {placementId}");
        ShowMessage(msgAdClicked, false);
    }

    private void OnRewardedAdClosed(object? caller, AdReward reward)
    {
        Log.Info($"[RewardedAdManager] Ad closed. IsRewarded: {(reward.IsRewarded ? "True" : "False")}");
        string message = reward.IsRewarded ? (GrantReward() ? msgRewardGranted : msgRewardFailed) : msgAdSkipped;
        ShowMessage(message, true);
        isAdReady = false;
        Runtime.Ads.Prepare(rewardedPlacement);
    }

    private void OnError(object? caller, AdError error)
    {
        Log.Error($"[RewardedAdManager] Error on placement {error.PlacementId}: {error.Reason}");
        isAdReady = false;
        ShowMessage(msgAdError, true);
        Runtime.Ads.Prepare(rewardedPlacement);
    }

    private bool GrantReward()
    {
        if (!GameManager.Instance.Exists())
        {
            Log.Error("[RewardedAdManager] GameManager.Instance is NULL! Cannot grant reward.");
            return false;
        }
        for (int i = 0; i < rewardLootBoxCount; i++) GameManager.Instance.AddLootBoxToQueue(rewardLootBoxId);
        Log.Info($"[RewardedAdManager] Reward granted: {rewardLootBoxCount} LootBox (ID={rewardLootBoxId}) added to queue.");
        if (LootBoxManager.Instance.Exists())
        {
            LootBoxManager.Instance.ProcessQueue();
            Log.Info("[RewardedAdManager] LootBoxManager.ProcessQueue() called.");
        }
        else
        {
            Log.Warning("[RewardedAdManager] LootBoxManager.Instance is null! Lootbox will open next time in garage.");
        }
        return true;
    }
}
