using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Garage;

/// <summary>
/// The garage shop: the car catalogue (its presence makes a scene the garage), previewing, selecting, buying
/// and activating cars, the coin balance on screen, and the reset of the saved progress. The owned cars
/// (<see cref="OwnedCars"/>), the debug buttons (<see cref="ShopDebugControls"/>) and what a new game is
/// (<see cref="NewGameReset"/>) live beside it.
/// </summary>
public sealed class LobbyManager : Component, ICarCatalogue
{
    private const float CarManagerWaitSeconds = 3.0f;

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
    internal readonly OwnedCars ownedCars = new();

    private readonly ShopDebugControls _debug;

    public LobbyManager() => _debug = new ShopDebugControls(this);

    protected override void OnCreate() => SceneInstance.Claim(ref Instance, this);

    // The car manager may be asked for a car before this shop starts, so it gets the catalogue now too.
    protected override void OnEnable()
    {
        if (Instance == this && CarManager.Instance.Exists()) CarManager.Instance.UseCatalogue(this);
    }

    protected override void OnStart()
    {
        ResolveReferences();
        ReportMissingWidgets();
        ownedCars.Load(Store, Log, id => FindEntry(id) is not null);

        buyButton?.OnClick.RemoveAllListeners();
        confirmButton?.OnClick.RemoveAllListeners();
        backButton?.OnClick.RemoveAllListeners();

        _debug.Attach();
        buyButton?.OnClick.AddListener(OnBuyButtonClicked);
        confirmButton?.OnClick.AddListener(OnConfirmButtonClicked);
        backButton?.OnClick.AddListener(OnBackButtonClicked);

        SetShown(buyButton, false);
        SetShown(confirmButton, false);
        SetShown(backButton, false);

        if (ownedCars.Count == 0 && carStatsDisplay.Exists()) carStatsDisplay.ShowEmptyStats();
        StartSequence(SetupAfterCarManagerReady());
    }

    // ---------------------------------------------------------------- used by other garage parts

    bool ICarCatalogue.IsOpen => this.Exists() && Object.ActiveInHierarchy;

    List<ShopEntry> ICarCatalogue.Cars => shopCars;

    public List<int> GetOwnedCarIds() => ownedCars.ToList();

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

    public bool IsCarOwned(int id) => ownedCars.Contains(id);

    /// <summary>True once the start-up sequence has put the active car (or the empty state) on show.</summary>
    public bool IsSetUp { get; private set; }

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
        bool bought;
        // The coins and the car reach the disk together or not at all.
        using (Store.BeginAction())
        {
            bought = moneyManager.Exists() && moneyManager.SpendMoney(entry.price);
            if (bought) ownedCars.Buy(selectedId, Store);
        }
        if (bought)
        {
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
        if (ownedCars.Count == 0)
        {
            EnterEmptyState();
            return;
        }
        SetStatus("حالت انتخاب غیرفعال شد.");
        SetShown(backButton, true);
    }

    // ---------------------------------------------------------------- debug controls

    public void AddRandomChipToInventory() => _debug.AddRandomChip();

    public void AddRandomCardToCurrentCar() => _debug.AddRandomCard();

    /// <summary>Back to a new game: coins, cars, chips and levels. Customization and settings stay.</summary>
    [Command("Reset All Data")]
    private void ResetAllData()
    {
        // One commit for the lot: a reset cut short would leave a new game's coins beside the old game's cars.
        using var reset = Store.BeginAction();
        NewGameReset.Run(this);
        EnterEmptyState();
        UpdateMoneyDisplay();
        SetStatus("همه داده‌ها ریست شدند.");
    }

    // ---------------------------------------------------------------- inside the shop

    private void ResolveReferences()
    {
        if (!carManager.Exists()) carManager = CarManager.Instance.Exists() ? CarManager.Instance : Find.First<CarManager>();
        if (carManager.Exists()) carManager.UseCatalogue(this);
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

        if (ownedCars.Count == 0)
        {
            EnterEmptyState();
            IsSetUp = true;
            yield break;
        }

        int id = Store.GetInt(SaveKeys.CurrentCarId, -1);
        Log.Info($"[LobbyManager] CurrentCarId ذخیره‌شده: {id}");
        if (id == -1 || !IsCarOwned(id)) id = ownedCars.First;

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
        IsSetUp = true;
    }

    /// <summary>Puts the active car on show; the selection stays as it is.</summary>
    private void UpdateUI()
    {
        if (ownedCars.Count == 0)
        {
            EnterEmptyState();
            return;
        }
        int currentId = Store.GetInt(SaveKeys.CurrentCarId, -1);
        if (currentId == -1 || !IsCarOwned(currentId))
        {
            currentId = ownedCars.First;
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

    internal void SetStatus(string text) => statusText?.SetText(text);

    private static void SetShown(Button? button, bool shown)
    {
        if (button.Exists()) button.Object.SetActive(shown);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.Exists()) obj.SetActive(shown);
    }
}
