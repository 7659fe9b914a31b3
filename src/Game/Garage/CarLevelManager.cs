using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Upgrades;
using Jadeh.Game.Core;

namespace Jadeh.Game.Garage;

/// <summary>
/// Each catalogue car's level and the cards held toward the next one, saved per car. Enough cards raise the
/// level, several at once when they suffice; each level can hide parts of the car and add chip slots.
/// Also drives the garage's level display.
/// </summary>
public sealed class CarLevelManager : Component
{
    /// <summary>The state of one car.</summary>
    [Serializable]
    public sealed class CarLevelInfo
    {
        public int carId;

        /// <summary>A copy of the catalogue's list; the records themselves are shared with it.</summary>
        public List<LevelData?> levels = new();

        public int currentLevel;
        public int currentCards;
    }

    public static CarLevelManager? Instance;

    internal Label? levelNameText;
    internal Label? cardsText;
    internal Image? progressImage;
    internal Dictionary<int, CarLevelInfo> carLevels = new();
    internal int currentCarId = -1;
    internal LobbyManager? lobbyManager;
    internal UpgradeManager? upgradeManager;

    protected override void OnCreate() => SceneInstance.Claim(ref Instance, this);

    protected override void OnStart()
    {
        upgradeManager = Find.First<UpgradeManager>();
        lobbyManager = Find.First<LobbyManager>();
        if (lobbyManager is not null) InitializeCarLevels();
    }

    private List<ShopEntry> Catalogue
    {
        get
        {
            // The shop may ask before this manager's own start found it.
            if (!lobbyManager.Exists()) lobbyManager = Find.First<LobbyManager>();
            return lobbyManager.Exists() ? lobbyManager.shopCars : new List<ShopEntry>();
        }
    }

    public void InitializeCarLevels()
    {
        carLevels.Clear();
        var catalogue = Catalogue;
        foreach (var entry in catalogue)
        {
            if (entry is null || carLevels.ContainsKey(entry.id)) continue;
            var info = new CarLevelInfo { carId = entry.id, levels = new List<LevelData?>(entry.levels ?? new List<LevelData>()) };
            for (int i = 0; i < info.levels.Count; i++)
            {
                if (info.levels[i] is null) Log.Warning($"[CarLevelManager] ماشین {entry.id}: سطح {i} در جدول سطح‌ها خالی است.");
            }
            carLevels.Add(entry.id, info);
        }
        LoadAllData();
        foreach (var entry in catalogue)
        {
            if (entry is not null) ApplyLevelToCar(entry.id);
        }
        RefreshChipSlots();
    }

    public void SelectCar(int carId)
    {
        currentCarId = carId;
        UpdateUI();
    }

    public void AddCardToCar(int carId, int count)
    {
        if (!carLevels.TryGetValue(carId, out var info)) return;
        if (IsMaxLevel(info))
        {
            Log.Info($"ماشین {carId} در حداکثر سطح است.");
            return;
        }
        if (count < 0)
        {
            // Taking cards away would leave a negative count in the save.
            Log.Warning($"[CarLevelManager] تعداد کارت نامعتبر ({count}) برای ماشین {carId} نادیده گرفته شد.");
            return;
        }
        // The cards and every level they buy are one change on disk.
        using (Store.BeginAction())
        {
            info.currentCards = (int)Math.Min((long)info.currentCards + count, int.MaxValue);
            SaveData(info);
            CheckAndUpgrade(carId);
        }
        if (carId == currentCarId) UpdateUI();
        RefreshChipSlots();
    }

    private void CheckAndUpgrade(int carId)
    {
        if (!carLevels.TryGetValue(carId, out var info)) return;
        while (!IsMaxLevel(info))
        {
            // A level asking for nothing (or less) is passed at once and costs nothing.
            int required = Math.Max(info.levels[info.currentLevel + 1]?.cardsRequired ?? 0, 0);
            if (info.currentCards < required) break;
            info.currentLevel++;
            info.currentCards -= required;
            ApplyLevelToCar(carId);
            SaveData(info);
            Log.Info($"ماشین {carId} به سطح {info.currentLevel} ارتقاء یافت.");
        }
        if (carId == currentCarId) UpdateUI();
        RefreshChipSlots();
    }

    public void ApplyLevelToCar(int carId)
    {
        if (!carLevels.TryGetValue(carId, out var info))
        {
            Log.Warning($"[CarLevelManager] ماشین {carId} در carLevels نیست.");
            return;
        }
        var entry = Catalogue.Find(e => e is not null && e.id == carId);
        if (entry is null)
        {
            Log.Warning($"[CarLevelManager] ماشین {carId} در shopCars پیدا نشد.");
            return;
        }
        if (!entry.displayObject.Exists())
        {
            Log.Warning($"[CarLevelManager] displayObject ماشین {carId} null است.");
            return;
        }
        Log.Info($"[CarLevelManager] === اعمال سطح {info.currentLevel} برای ماشین {carId} ({entry.displayObject.Name}) ===");

        int counted = 0;
        int missing = 0;
        foreach (var level in info.levels)
        {
            if (level?.objectsToDisable is not { } parts) continue;
            foreach (var part in parts)
            {
                counted++;
                if (!part.Exists()) missing++;
                else part.SetActive(true);
            }
        }
        Log.Info($"[CarLevelManager] مجموع Referenceها: {counted}، Nullها: {missing}");

        // Hidden last, so a part listed both at or below the level and above it ends hidden.
        for (int i = 0; i <= info.currentLevel && i < info.levels.Count; i++)
        {
            if (info.levels[i]?.objectsToDisable is not { Count: > 0 } parts) continue;
            foreach (var part in parts)
            {
                if (!part.Exists())
                {
                    Log.Warning($"[CarLevelManager] سطح {i}: Reference خالی (Missing)");
                    continue;
                }
                part.SetActive(false);
                Log.Info($"[CarLevelManager] سطح {i}: {part.Name} غیرفعال شد.");
            }
        }
        RefreshChipSlots();
    }

    public void ForceReapplyLevel()
    {
        if (currentCarId == -1)
        {
            Log.Warning("[CarLevelManager] currentCarId = -1. ابتدا یک ماشین انتخاب کنید.");
            return;
        }
        if (!carLevels.TryGetValue(currentCarId, out var info))
        {
            Log.Warning($"[CarLevelManager] ماشین {currentCarId} در carLevels نیست.");
            return;
        }
        Log.Info($"[CarLevelManager] ★ ForceReapplyLevel: ماشین {currentCarId}، سطح {info.currentLevel}");
        ApplyLevelToCar(currentCarId);
        UpdateUI();
        Log.Info("[CarLevelManager] ★ اعمال مجدد سطح کامل شد.");
    }

    public void UpdateUI()
    {
        if (currentCarId == -1 || !carLevels.TryGetValue(currentCarId, out var info))
        {
            Show("", "", 0f);
            return;
        }
        if (IsMaxLevel(info))
        {
            Show(LevelName(info), "MAX", 1f);
            return;
        }
        int required = info.levels[info.currentLevel + 1]?.cardsRequired ?? 0;
        // A next level that asks for nothing counts as full: there is nothing left to collect.
        float fill = required > 0 ? MathUtil.Clamp01((float)info.currentCards / required) : 1f;
        Show(LevelName(info), $"{info.currentCards}/{required}", fill);
    }

    public bool IsCarMaxLevel(int carId) => !carLevels.TryGetValue(carId, out var info) || IsMaxLevel(info);

    public int GetCurrentCards(int carId) => carLevels.TryGetValue(carId, out var info) ? info.currentCards : 0;

    public int GetRequiredCardsForNextLevel(int carId)
    {
        if (!carLevels.TryGetValue(carId, out var info) || IsMaxLevel(info)) return 0;
        return info.levels[info.currentLevel + 1]?.cardsRequired ?? 0;
    }

    public int GetExtraSlotsForCar(int carId)
    {
        if (!carLevels.TryGetValue(carId, out var info) || info.currentLevel < 0) return 0;
        long sum = 0;
        for (int i = 0; i <= info.currentLevel && i < info.levels.Count; i++) sum += info.levels[i]?.extraChipSlots ?? 0;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    private static bool IsMaxLevel(CarLevelInfo info) => info.currentLevel >= info.levels.Count - 1;

    /// <summary>The name at the car's level; a saved level past the table shows the last level's name.</summary>
    private static string LevelName(CarLevelInfo info)
    {
        if (info.levels.Count == 0) return "";
        int index = Math.Clamp(info.currentLevel, 0, info.levels.Count - 1);
        return info.levels[index]?.levelName ?? "";
    }

    private void Show(string levelName, string cards, float fill)
    {
        levelNameText?.SetText(levelName);
        cardsText?.SetText(cards);
        if (progressImage is not null) progressImage.FillAmount = fill;
    }

    private void LoadAllData()
    {
        foreach (var info in carLevels.Values) LoadData(info);
    }

    private void LoadData(CarLevelInfo info)
    {
        info.currentLevel = ReadCount(LevelKey(info.carId), info.carId);
        info.currentCards = ReadCount(CardsKey(info.carId), info.carId);
    }

    /// <summary>A saved level or card count; a wrong-typed or negative value is reported and read as 0, the key left as it is.</summary>
    private int ReadCount(string key, int carId)
    {
        if (!Store.HasKey(key)) return 0;
        int low = Store.GetInt(key, int.MinValue);
        int high = Store.GetInt(key, int.MaxValue);
        if (low != high)
        {
            Log.Warning($"[CarLevelManager] مقدار ذخیره‌شده {key} عدد صحیح نیست؛ برای ماشین {carId} صفر در نظر گرفته شد.");
            return 0;
        }
        if (low < 0)
        {
            Log.Warning($"[CarLevelManager] مقدار ذخیره‌شده {key} منفی است ({low})؛ برای ماشین {carId} صفر در نظر گرفته شد.");
            return 0;
        }
        return low;
    }

    private void SaveData(CarLevelInfo info)
    {
        Store.SetInt(LevelKey(info.carId), info.currentLevel);
        Store.SetInt(CardsKey(info.carId), info.currentCards);
        Store.Save();
    }

    private static string LevelKey(int carId) => SaveKeys.ForCar(SaveKeys.CarLevelPrefix, carId);

    private static string CardsKey(int carId) => SaveKeys.ForCar(SaveKeys.CarCardsPrefix, carId);

    private void RefreshChipSlots()
    {
        if (upgradeManager.Exists()) upgradeManager.UpdateCarSlots();
    }
}
