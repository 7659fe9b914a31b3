using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Driving;

/// <summary>
/// Pays coins for the whole metres of each odometer change and queues a loot box at each distance
/// milestone, keeping the reward panel and the drive's summary up to date.
/// </summary>
public sealed class DistanceRewardManager : Component
{
    private const string CountUnit = " عدد";

    // Up to ten boxes are counted in words. The texts are made once, not at each milestone; like the reward
    // names, a fixed few, their layouts are kept by the shaper from one drive to the next.
    private static readonly string[] PersianCounts = new[] { "صفر", "یک", "دو", "سه", "چهار", "پنج", "شش", "هفت", "هشت", "نه", "ده" }
        .Select(word => word + CountUnit).ToArray();

    public OdometerManager? odometer;
    public Label? rewardNameText;
    public Label? targetText;
    public Image? progressImage;
    public Label? coinText;
    public Label? cardText;
    public List<DistanceRewardLevel> levels = new();

    internal int currentLevelIndex;
    internal float lastDistance;
    internal bool isCompleted;
    internal int totalCoins;
    internal int completedLevels;

    // The level whose target the label shows.
    private DistanceRewardLevel? _targetShown;

    private int LevelCount => levels?.Count ?? 0;

    protected override void OnStart()
    {
        if (odometer is null) odometer = Find.First<OdometerManager>();
        if (LevelCount == 0)
        {
            Log.Warning("هیچ سطحی برای پاداش مسافت تعریف نشده است!");
            return;
        }
        UpdateUI();
        UpdateSummaryUI();
    }

    protected override void OnUpdate()
    {
        if (!odometer.Exists()) return;
        float total = odometer.GetTotalDistance();
        if (MathUtil.Approximately(total, lastDistance)) return;

        float change = total - lastDistance;
        lastDistance = total;
        // Only whole metres are paid; the rest of each change is dropped, not carried to the next.
        int coins = change >= int.MaxValue ? int.MaxValue : (int)MathF.Floor(change);
        if (coins >= 1)
        {
            totalCoins = totalCoins > int.MaxValue - coins ? int.MaxValue : totalCoins + coins;
            if (MoneyManager.Instance.Exists()) MoneyManager.Instance.AddMoney(coins);
            else Log.Warning("[DistanceRewardManager] MoneyManager.Instance is null!");
            UpdateCoinText();
        }

        if (!isCompleted && currentLevelIndex < LevelCount && levels[currentLevelIndex] is { } level && total >= level.targetDistance)
        {
            GiveReward(level);
            currentLevelIndex++;
            completedLevels++;
            UpdateSummaryUI();
            if (currentLevelIndex >= LevelCount)
            {
                isCompleted = true;
                rewardNameText?.SetText("همه پاداش‌ها دریافت شد!");
                if (progressImage is not null) progressImage.FillAmount = 1f;
                targetText?.SetText("---");
                return;
            }
        }
        UpdateUI();
    }

    public void ResetProgress()
    {
        totalCoins = 0;
        completedLevels = 0;
        currentLevelIndex = 0;
        lastDistance = 0f;
        isCompleted = false;
        if (odometer.Exists()) odometer.ResetOdometer();
        UpdateUI();
        UpdateSummaryUI();
        Log.Info("پیشرفت پاداش مسافت ریست شد.");
    }

    private void GiveReward(DistanceRewardLevel level)
    {
        if (GameManager.Instance.Exists())
        {
            GameManager.Instance.AddLootBoxToQueue(level.lootBoxId);
            Log.Info($"پاداش {level.rewardName} (لوت‌باکس {level.lootBoxId}) به صف اضافه شد.");
        }
        else
        {
            Log.Warning("GameManager یافت نشد! پاداش ذخیره نشد.");
        }
    }

    private void UpdateUI()
    {
        if (LevelCount == 0 || currentLevelIndex >= LevelCount) return;
        var level = levels[currentLevelIndex];
        if (level is null)
        {
            Log.Warning($"[DistanceRewardManager] سطح {currentLevelIndex} خالی است.");
            return;
        }
        float start = currentLevelIndex > 0 && levels[currentLevelIndex - 1] is { } previous ? previous.targetDistance : 0f;
        float total = odometer.Exists() ? odometer.GetTotalDistance() : 0f;

        if (progressImage is not null)
        {
            float span = level.targetDistance - start;
            // A milestone no farther than the one before it is either reached or not: no span to divide.
            progressImage.FillAmount = span > 0f ? MathUtil.Clamp01((total - start) / span) : total >= level.targetDistance ? 1f : 0f;
        }
        // The target changes only with the level; the progress above moves every metre.
        if (targetText is not null && !ReferenceEquals(level, _targetShown))
        {
            _targetShown = level;
            targetText.SetText(Math.Round((double)level.targetDistance, MidpointRounding.ToEven), "0", CultureInfo.CurrentCulture, " m");
        }
        if (rewardNameText is not null)
        {
            rewardNameText.SetText(level.rewardName);
            rewardNameText.Color = level.rewardColor;
        }
    }

    private void UpdateSummaryUI()
    {
        UpdateCoinText();
        if (cardText is null) return;
        if (completedLevels is >= 0 and <= 10) cardText.SetText(PersianCounts[completedLevels]);
        else cardText.SetText(completedLevels, default, CultureInfo.CurrentCulture, CountUnit);
    }

    // Written in place: the coins change every metre, and a frame allocates nothing.
    private void UpdateCoinText() => coinText?.SetText(totalCoins, default, CultureInfo.CurrentCulture, " سکه");
}
