using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Garage;

/// <summary>
/// The garage shop: the car catalogue (its presence makes a scene the garage), the owned cars, previewing,
/// selecting, buying and activating cars, the coin balance on screen, and the reset of the saved progress.
/// </summary>
public sealed class LobbyManager : Component
{
    private const string OwnedCarsKey = "OwnedCars";
    private const string CurrentCarKey = "CurrentCarId";
    private const int NewGameMoney = 30000;
    private const float CarManagerWaitSeconds = 3.0f;
    // Comes back from the store only when "OwnedCars" holds something other than text.
    private const string NotText = "\0";

    public static LobbyManager? Instance;

    public List<ShopEntry> shopCars = new();

    internal CarManager? carManager;
    internal MoneyManager? moneyManager;
    internal CarStatsDisplay? carStatsDisplay;
    internal UpgradeManager? upgradeManager;
    internal CarLevelManager? carLevelManager;
    internal Label? carNameText;
    internal Label? priceText;
    internal Label? statusText;
    internal Label? moneyText;
    internal Button? buyButton;
    internal Button? confirmButton;
    internal Button? backButton;
    internal SceneObject? emptyCarPlaceholder;
    internal Button? debugAddChipButton;
    internal Button? debugAddCardButton;
    internal Button? debugReapplyLevelButton;
    internal int selectedId = -1;
    internal List<int> ownedCarIds = new();

    protected override void OnCreate()
    {
        if (Instance.Exists() && Instance != this)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
    }

    protected override void OnStart()
    {
        ResolveReferences();
        ReportMissingWidgets();
        LoadOwnedCars();

        buyButton?.onClick.RemoveAllListeners();
        confirmButton?.onClick.RemoveAllListeners();
        backButton?.onClick.RemoveAllListeners();

        AttachDebug(debugAddChipButton, AddRandomChipToInventory);
        AttachDebug(debugAddCardButton, AddRandomCardToCurrentCar);
        AttachDebug(debugReapplyLevelButton, OnDebugReapplyLevel);
        buyButton?.onClick.AddListener(OnBuyButtonClicked);
        confirmButton?.onClick.AddListener(OnConfirmButtonClicked);
        backButton?.onClick.AddListener(OnBackButtonClicked);

        SetShown(buyButton, false);
        SetShown(confirmButton, false);
        SetShown(backButton, false);

        if (ownedCarIds.Count == 0 && carStatsDisplay.Exists()) carStatsDisplay.ShowEmptyStats();
        StartSequence(SetupAfterCarManagerReady());
    }

    // ---------------------------------------------------------------- used by other garage parts

    public List<int> GetOwnedCarIds() => new(ownedCarIds);

    public void AddCardToCar(int carId, int count)
    {
        if (!carLevelManager.Exists()) return;
        carLevelManager.AddCardToCar(carId, count);
        if (carId == selectedId) carLevelManager.UpdateUI();
    }

    public int GetCarMaxSlots(int carId)
    {
        int slots = FindEntry(carId)?.maxSlots ?? 4;
        if (carLevelManager.Exists()) slots += carLevelManager.GetExtraSlotsForCar(carId);
        return slots;
    }

    public bool IsCarOwned(int id) => ownedCarIds.Contains(id);

    public void UpdateMoneyDisplay()
    {
        if (moneyText is null || !moneyManager.Exists()) return;
        moneyText.SetText(FormatNumber(moneyManager.GetMoney()));
    }

    // ---------------------------------------------------------------- scene controls

    public void ViewCar(int id)
    {
        var entry = FindEntry(id);
        if (entry is null) return;
        SetShown(emptyCarPlaceholder, false);
        ShowCarDisplay(id);
        ShowDetails(entry);
        if (carLevelManager.Exists()) carLevelManager.SelectCar(id);
        SetStatus($"پیش‌نمایش ماشین {id}");
    }

    public void SelectCar(int id)
    {
        Log.Info($"SelectCar called with ID: {id}");
        ResolveReferences();
        var entry = FindEntry(id);
        if (entry is null) return;

        SetShown(emptyCarPlaceholder, false);
        selectedId = id;
        ShowCarDisplay(id);
        ShowDetails(entry);
        RefreshChipSlots();
        if (carLevelManager.Exists()) carLevelManager.SelectCar(id);

        int activeId = carManager.Exists() ? carManager.GetCurrentCarId() : -1;
        bool owned = IsCarOwned(id);
        SetShown(backButton, false);
        SetShown(buyButton, false);
        SetShown(confirmButton, false);
        if (owned && activeId == id)
        {
            SetStatus("این ماشین هم‌اکنون فعال است.");
            SetShown(backButton, true);
        }
        else if (owned)
        {
            SetStatus("این ماشین را قبلاً خریداری کرده‌اید.");
            SetShown(confirmButton, true);
        }
        else
        {
            SetStatus("برای خرید این ماشین کلیک کنید.");
            SetShown(buyButton, true);
        }
    }

    private void OnBuyButtonClicked()
    {
        if (selectedId == -1)
        {
            SetStatus("ابتدا یک ماشین انتخاب کنید.");
            return;
        }
        var entry = FindEntry(selectedId);
        if (entry is null) return;
        if (IsCarOwned(selectedId))
        {
            SetStatus("شما قبلاً این ماشین را خریداری کرده‌اید.");
            SetShown(buyButton, false);
            SetShown(confirmButton, true);
            return;
        }
        if (moneyManager.Exists() && moneyManager.SpendMoney(entry.price))
        {
            ownedCarIds.Add(selectedId);
            SaveOwnedCars();
            SetShown(buyButton, false);
            SetShown(confirmButton, true);
            SetStatus($"ماشین {selectedId} خریداری شد.");
            UpdateMoneyDisplay();
            return;
        }
        SetStatus("اعتبار کافی نیست!");
    }

    private void OnConfirmButtonClicked()
    {
        if (selectedId == -1)
        {
            SetStatus("ابتدا یک ماشین انتخاب کنید.");
            return;
        }
        if (!IsCarOwned(selectedId))
        {
            SetStatus("این ماشین خریداری نشده است.");
            SetShown(buyButton, true);
            SetShown(confirmButton, false);
            return;
        }
        ResolveReferences();
        if (!carManager.Exists())
        {
            SetStatus("CarManager پیدا نشد!");
            return;
        }
        carManager.SetActiveCar(selectedId);
        SetStatus($"ماشین {selectedId} فعال شد.");
        SetShown(confirmButton, false);
        SetShown(buyButton, false);
        SetShown(backButton, true);
        selectedId = -1;

        int currentId = carManager.GetCurrentCarId();
        ShowCarDisplay(currentId);
        if (FindEntry(currentId) is { } entry) ShowDetails(entry);
        if (carLevelManager.Exists())
        {
            carLevelManager.SelectCar(currentId);
            carLevelManager.ApplyLevelToCar(currentId);
        }
        RefreshChipSlots();
    }

    private void OnBackButtonClicked()
    {
        SetShown(buyButton, false);
        SetShown(confirmButton, false);
        selectedId = -1;
        if (ownedCarIds.Count == 0)
        {
            EnterEmptyState();
            return;
        }
        SetStatus("حالت انتخاب غیرفعال شد.");
        SetShown(backButton, true);
    }

    // ---------------------------------------------------------------- debug controls

    public void AddRandomChipToInventory()
    {
        var chips = ChipManager.Instance;
        if (!chips.Exists()) return;
        var available = chips.GetAvailableChips();
        if (available.Count == 0) return;
        int chipId = available[Random.Range(0, available.Count)];
        InventoryUI.Instance?.AddChipToInventory(chipId);
    }

    public void AddRandomCardToCurrentCar()
    {
        if (selectedId == -1 || !carLevelManager.Exists() || carLevelManager.IsCarMaxLevel(selectedId)) return;
        carLevelManager.AddCardToCar(selectedId, 1);
        carLevelManager.UpdateUI();
    }

    private void OnDebugReapplyLevel()
    {
        if (!carLevelManager.Exists() || !carManager.Exists()) return;
        int id = carManager.GetCurrentCarId();
        if (id == -1) return;
        carLevelManager.SelectCar(id);
        carLevelManager.ForceReapplyLevel();
        if (statusText is not null) SetStatus($"سطح ماشین {id} مجدداً اعمال شد (دیباگ).");
    }

    /// <summary>Back to a new game: coins, cars, chips and levels. Customization and settings stay.</summary>
    [Command("Reset All Data")]
    private void ResetAllData()
    {
        Store.DeleteKey(CurrentCarKey);
        Store.DeleteKey("PlayerMoney");
        Store.DeleteKey(OwnedCarsKey);
        Store.DeleteKey("OwnedChips");
        Store.DeleteKey("CarChips");
        foreach (var entry in shopCars)
        {
            if (entry is null) continue;
            Store.DeleteKey(CarLevelManager.LevelKey(entry.id));
            Store.DeleteKey(CarLevelManager.CardsKey(entry.id));
        }
        Store.Save();

        if (moneyManager.Exists()) moneyManager.SetMoney(NewGameMoney);
        ownedCarIds.Clear();
        SaveOwnedCars();

        if (ChipManager.Instance.Exists())
        {
            ChipManager.Instance.ownedChips.Clear();
            ChipManager.Instance.SaveChips();
        }
        if (upgradeManager.Exists())
        {
            upgradeManager.ClearCarChips();
            upgradeManager.RestoreBaseStats();
        }
        UpgradeManager.ClearBaseStats();

        if (carLevelManager.Exists()) carLevelManager.InitializeCarLevels();
        EnterEmptyState();
        UpdateMoneyDisplay();
        SetStatus("همه داده‌ها ریست شدند.");
    }

    // ---------------------------------------------------------------- inside the shop

    private void ResolveReferences()
    {
        if (!carManager.Exists()) carManager = CarManager.Instance.Exists() ? CarManager.Instance : Find.First<CarManager>();
        if (!moneyManager.Exists()) moneyManager = MoneyManager.Instance.Exists() ? MoneyManager.Instance : Find.First<MoneyManager>();
        if (!carStatsDisplay.Exists()) carStatsDisplay = Find.First<CarStatsDisplay>();
        if (!upgradeManager.Exists()) upgradeManager = Find.First<UpgradeManager>();
        if (!carLevelManager.Exists()) carLevelManager = Find.First<CarLevelManager>();
    }

    /// <summary>The scene must provide these; without one the shop still runs, that part of it stays blank.</summary>
    private void ReportMissingWidgets()
    {
        foreach (var (name, widget) in new (string, object?)[]
                 {
                     (nameof(priceText), priceText), (nameof(statusText), statusText),
                     (nameof(buyButton), buyButton), (nameof(confirmButton), confirmButton), (nameof(backButton), backButton),
                 })
        {
            if (widget is null) Log.Error($"[LobbyManager] {name} در صحنه تنظیم نشده است.");
        }
    }

    private void LoadOwnedCars()
    {
        ownedCarIds.Clear();
        string stored = Store.GetString(OwnedCarsKey, "");
        if (stored.Length == 0 && Store.HasKey(OwnedCarsKey) && Store.GetString(OwnedCarsKey, NotText) == NotText)
        {
            Log.Warning("[LobbyManager] مقدار ذخیره‌شده OwnedCars متن نیست؛ هیچ ماشینی خوانده نشد.");
            return;
        }
        if (stored.Length == 0) return;
        foreach (string piece in stored.Split(','))
        {
            // Pieces that are not a 32-bit id, and ids the catalogue lacks, are dropped; duplicates stay.
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && FindEntry(id) is not null)
            {
                ownedCarIds.Add(id);
            }
        }
    }

    private void SaveOwnedCars()
    {
        Store.SetString(OwnedCarsKey, string.Join(",", ownedCarIds.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        Store.Save();
    }

    private IEnumerator<Wait> SetupAfterCarManagerReady()
    {
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;

        ResolveReferences();
        if (carManager.Exists())
        {
            float elapsed = 0f;
            while (carManager.Exists() && !carManager.IsSceneReady && elapsed < CarManagerWaitSeconds)
            {
                elapsed += Time.UnscaledDeltaTime;
                yield return Wait.NextFrame;
            }
            yield return Wait.EndOfFrame;
        }

        if (ownedCarIds.Count == 0)
        {
            EnterEmptyState();
            yield break;
        }

        int id = Store.GetInt(CurrentCarKey, -1);
        Log.Info($"[LobbyManager] CurrentCarId ذخیره‌شده: {id}");
        if (id == -1 || !IsCarOwned(id)) id = ownedCarIds[0];

        foreach (var entry in shopCars)
        {
            if (entry?.displayObject.Exists() == true) entry.displayObject.SetActive(false);
        }

        if (carManager.Exists())
        {
            carManager.SetActiveCar(id);
            carManager.RefreshCarsListFromLobby();
            int activeId = carManager.GetCurrentCarId();
            var activeCar = carManager.GetActiveCar();
            if (activeCar is not null && activeId != -1 && FindEntry(activeId) is { } entry && entry.displayObject != activeCar)
            {
                if (entry.displayObject.Exists()) entry.displayObject.SetActive(false);
                entry.displayObject = activeCar;
            }
        }

        SetShown(emptyCarPlaceholder, false);
        if (carLevelManager.Exists())
        {
            carLevelManager.InitializeCarLevels();
            carLevelManager.SelectCar(id);
        }
        UpdateUI();
        UpdateMoneyDisplay();
    }

    /// <summary>Puts the active car on show; the selection stays as it is.</summary>
    private void UpdateUI()
    {
        if (ownedCarIds.Count == 0)
        {
            EnterEmptyState();
            return;
        }
        int currentId = Store.GetInt(CurrentCarKey, -1);
        if (currentId == -1 || !IsCarOwned(currentId))
        {
            currentId = ownedCarIds[0];
            if (carManager.Exists()) carManager.SetActiveCar(currentId);
        }
        SetShown(emptyCarPlaceholder, false);
        if (currentId != -1)
        {
            ShowCarDisplay(currentId);
            if (FindEntry(currentId) is { } entry) ShowDetails(entry);
            if (carLevelManager.Exists()) carLevelManager.SelectCar(currentId);
            SetStatus("ماشین فعلی فعال است.");
            SetShown(backButton, true);
        }
        RefreshChipSlots();
        SetShown(buyButton, false);
        SetShown(confirmButton, false);
        UpdateMoneyDisplay();
    }

    private void EnterEmptyState()
    {
        foreach (var entry in shopCars)
        {
            if (entry?.displayObject.Exists() == true) entry.displayObject.SetActive(false);
        }
        SetShown(emptyCarPlaceholder, true);
        if (carStatsDisplay.Exists()) carStatsDisplay.ShowEmptyStats();
        carNameText?.SetText("");
        priceText?.SetText("");
        SetStatus("هیچ ماشینی خریداری نشده.");
        SetShown(buyButton, false);
        SetShown(confirmButton, false);
        SetShown(backButton, false);
        RefreshChipSlots();
        UpdateMoneyDisplay();
    }

    /// <summary>Shows exactly the catalogue cars with the id (every entry of it) and hides the others.</summary>
    private void ShowCarDisplay(int id)
    {
        foreach (var entry in shopCars)
        {
            if (entry?.displayObject.Exists() == true) entry.displayObject.SetActive(entry.id == id);
        }
    }

    private void ShowDetails(ShopEntry entry)
    {
        priceText?.SetText(FormatNumber(entry.price));
        carNameText?.SetText(entry.carDisplayName);
        if (!carStatsDisplay.Exists()) return;
        carStatsDisplay.ClearEmptyState();
        if (entry.displayObject.Exists()) carStatsDisplay.UpdateStats(entry.displayObject);
    }

    /// <summary>Groups of three digits split by full stops: 1234567 gives 1.234.567.</summary>
    internal static string FormatNumber(int number) =>
        number.ToString("N0", CultureInfo.InvariantCulture).Replace(',', '.');

    private ShopEntry? FindEntry(int id) => shopCars.Find(e => e is not null && e.id == id);

    private void RefreshChipSlots()
    {
        if (upgradeManager.Exists()) upgradeManager.UpdateCarSlots();
    }

    private void SetStatus(string text) => statusText?.SetText(text);

    private static void SetShown(Button? button, bool shown)
    {
        if (button.Exists()) button.Object.SetActive(shown);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.Exists()) obj.SetActive(shown);
    }

    /// <summary>Debug controls work, and are seen, only in a debug run.</summary>
    private void AttachDebug(Button? button, Action handler)
    {
        if (!button.Exists()) return;
        if (Runtime.IsDebug) button.onClick.AddListener(handler);
        else button.Object.SetActive(false);
    }
}
