using System.Globalization;
using System.Text;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using Jadeh.Vehicles;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// The chips fitted to each car (saved under "CarChips") and the current car's slot row. Each refresh
/// writes the car's four controller stats as its base value times 1 plus the fitted chips' increments; the
/// base values are taken once per car id for the whole run, so a car that comes back from the road still
/// carrying multiplied values is not multiplied twice.
/// </summary>
public sealed class UpgradeManager : Component
{
    private const int StartSlots = 6;
    private const int SlotsWithoutCatalogue = 6;

    /// <summary>A car's unmultiplied controller values.</summary>
    private sealed class CarBaseStats
    {
        public float baseSpeed;
        public float baseTorque;
        public float baseSteer;
        public float baseBrake;
    }

    private static readonly LatestInstance<UpgradeManager> _instance = new();
    private static readonly Dictionary<int, CarBaseStats> carBaseStats = new();

    /// <summary>Between runtimes: the base values and the latest instance are forgotten.</summary>
    internal static void ForgetRun()
    {
        carBaseStats.Clear();
        _instance.Forget();
    }

    public SceneObject? carSlotTemplate;
    public SceneObject? carSlotsParent;
    public Sprite? emptyCarSlotSprite;
    public CarManager? carManager;
    public CarStatsDisplay? carStatsDisplay;
    public LobbyManager? lobbyManager;

    private readonly OrderedDictionary<int, List<int>> carChips = new();
    private readonly List<SceneObject> carSlots = new();
    private readonly List<Image?> slotImages = new();
    private readonly List<Button?> slotButtons = new();
    private readonly List<Label?> slotDescriptionTexts = new();
    private int currentCarId = -1;

    public static UpgradeManager? Instance => _instance.Get();

    protected override void OnCreate()
    {
        _instance.Created(this);
        LoadCarChips();
    }

    protected override void OnStart()
    {
        CreateCarSlots(StartSlots);
        UpdateCarSlots();
    }

    protected override void OnDestroy()
    {
        _instance.Destroyed(this);
    }

    public void CreateCarSlots(int maxSlots)
    {
        if (!carSlotsParent.Exists())
        {
            Log.Warning("[UpgradeManager] carSlotsParent تنظیم نشده!");
            return;
        }
        SlotTemplates.DestroyChildren(this, carSlotsParent);
        carSlots.Clear();
        slotImages.Clear();
        slotButtons.Clear();
        slotDescriptionTexts.Clear();
        for (int i = 0; i < maxSlots; i++)
        {
            var slot = SlotTemplates.Copy(this, carSlotTemplate, carSlotsParent, "CarSlot_" + i.ToString(CultureInfo.InvariantCulture));
            if (slot is null) break;
            var image = slot.GetComponentInChildren<Image>(includeInactive: true);
            var button = slot.GetComponentInChildren<Button>(includeInactive: true);
            // The row may be built while its panel is closed: "active" is the label's own switch.
            var text = slot.GetComponentsInChildren<Label>(includeInactive: true).Find(l => l.Object.ActiveSelf);
            if (image is not null)
            {
                image.Sprite = emptyCarSlotSprite;
                image.Object.SetActive(true);
            }
            if (button is not null)
            {
                button.Object.SetActive(true);
                button.Interactable = false;
                int index = i;
                button.OnClick.AddListener(() => OnCarSlotClicked(index));
            }
            if (text is not null)
            {
                text.Object.SetActive(true);
                text.SetText("");
            }
            carSlots.Add(slot);
            slotImages.Add(image);
            slotButtons.Add(button);
            slotDescriptionTexts.Add(text);
        }
    }

    public void UpdateCarSlots()
    {
        currentCarId = Cars is { } cars ? cars.GetCurrentCarId() : -1;
        if (currentCarId == -1)
        {
            foreach (var button in slotButtons)
            {
                if (button is not null) button.Interactable = false;
            }
            foreach (var text in slotDescriptionTexts) text?.SetText("");
            return;
        }

        int slotCount = Lobby is { } lobby ? lobby.GetCarMaxSlots(currentCarId) : SlotsWithoutCatalogue;
        if (slotCount != carSlots.Count) CreateCarSlots(slotCount);

        var fitted = GetCarChips(currentCarId);
        for (int i = 0; i < carSlots.Count; i++)
        {
            var chip = i < fitted.Count ? Definition(fitted[i]) : null;
            if (chip is null)
            {
                ClearCarSlot(i);
                continue;
            }
            if (slotImages[i] is { } image) image.Sprite = chip.chipSprite;
            if (slotButtons[i] is { } button) button.Interactable = true;
            slotDescriptionTexts[i]?.SetText(chip.description ?? "");
        }
        ApplyChipsToCar(currentCarId);
        UpdateCarStats(currentCarId);
    }

    /// <summary>Fits the chip into the current car's next free slot; false when there is no car or no free slot.</summary>
    public bool InstallChipOnCar(int chipId)
    {
        if (currentCarId == -1)
        {
            Log.Warning("[UpgradeManager] currentCarId = -1!");
            return false;
        }
        var fitted = GetCarChips(currentCarId);
        if (fitted.Count >= carSlots.Count)
        {
            Log.Info("جایگاه ماشین پر است!");
            return false;
        }
        fitted.Add(chipId);
        SaveCarChips();
        UpdateCarSlots();
        InventoryUI.Instance?.UpdateInventory();
        return true;
    }

    public void UninstallChipFromCarAtIndex(int index, int carId)
    {
        var fitted = GetCarChips(carId);
        if (index < 0 || index >= fitted.Count || !CanReturnChips()) return;
        int chipId = fitted[index];
        fitted.RemoveAt(index);
        SaveCarChips();
        ReturnToInventory(chipId);
        UpdateCarSlots();
    }

    public void UninstallChipFromCar(int chipId, int carId)
    {
        var fitted = GetCarChips(carId);
        if (!fitted.Contains(chipId) || !CanReturnChips()) return;
        fitted.Remove(chipId);
        SaveCarChips();
        ReturnToInventory(chipId);
        UpdateCarSlots();
    }

    public static void ClearBaseStats()
    {
        carBaseStats.Clear();
        if (Instance is { } manager) manager.Log.Info("[UpgradeManager] Base stats cleared.");
    }

    /// <summary>
    /// Gives every car whose base values are cached those values back, so a reset that forgets the
    /// fitted chips does not leave their boost on the car as its new base.
    /// </summary>
    internal void RestoreBaseStats()
    {
        if (Lobby is null) return;
        foreach (var (carId, stats) in carBaseStats)
        {
            if (Controller(carId) is not { } controller) continue;
            controller.maxspeed = stats.baseSpeed;
            controller.maxEngineTorque = stats.baseTorque;
            controller.highspeedsteerAngle = stats.baseSteer;
            controller.brakeTorque = stats.baseBrake;
        }
    }

    /// <summary>Forgets every car's fitted chips in memory (the garage reset deletes the saved ones).</summary>
    internal void ClearCarChips() => carChips.Clear();

    private void ClearCarSlot(int index)
    {
        if (slotImages[index] is { } image) image.Sprite = emptyCarSlotSprite;
        if (slotButtons[index] is { } button) button.Interactable = false;
        slotDescriptionTexts[index]?.SetText("");
    }

    private void OnCarSlotClicked(int index)
    {
        if (slotButtons[index] is not { Interactable: true }) return;
        if (index >= GetCarChips(currentCarId).Count) return;
        // The car's chips and the inventory reach the save together.
        using var removal = Store.BeginAction();
        UninstallChipFromCarAtIndex(index, currentCarId);
    }

    /// <summary>A chip taken off a car needs an inventory to go to; without one it stays on the car.</summary>
    private bool CanReturnChips()
    {
        if (ChipManager.Instance.Exists()) return true;
        Log.Warning("[UpgradeManager] ChipManager پیدا نشد؛ چیپ روی ماشین ماند.");
        return false;
    }

    private void ReturnToInventory(int chipId)
    {
        var inventory = InventoryUI.Instance;
        if (inventory is not null && inventory.GetFirstEmptySlotIndex() != -1) inventory.AddChipToInventory(chipId);
        else ChipManager.Instance!.AddChip(chipId);
    }

    private List<int> GetCarChips(int carId)
    {
        if (!carChips.TryGetValue(carId, out var list))
        {
            list = new List<int>();
            carChips.Add(carId, list);
        }
        return list;
    }

    private void SaveCarChips()
    {
        var text = new StringBuilder();
        foreach (var (carId, chips) in carChips)
        {
            text.Append(carId.ToString(CultureInfo.InvariantCulture)).Append(':').Append(ChipIdList.Format(chips)).Append(';');
        }
        Store.SetString(SaveKeys.CarChips, text.ToString());
        Store.Save();
    }

    private void LoadCarChips()
    {
        carChips.Clear();
        string stored = StoredText.Read(Store, SaveKeys.CarChips, Log, "[UpgradeManager]");
        if (stored.Length == 0) return;
        foreach (string piece in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = piece.Split(':');
            if (parts.Length != 2 || !ChipIdList.TryParseId(parts[0], out int carId)) continue;
            var chips = new List<int>();
            if (parts[1].Length > 0) ChipIdList.ParseInto(parts[1], chips);
            // A car named twice keeps its first place in the table with the later list.
            carChips[carId] = chips;
        }
    }

    private void ApplyChipsToCar(int carId)
    {
        if (Cars is null || Lobby is null) return;
        if (Controller(carId) is not { } controller) return;

        if (!carBaseStats.TryGetValue(carId, out var stats))
        {
            stats = new CarBaseStats
            {
                baseSpeed = controller.maxspeed,
                baseTorque = controller.maxEngineTorque,
                baseSteer = controller.highspeedsteerAngle,
                baseBrake = controller.brakeTorque,
            };
            carBaseStats[carId] = stats;
            Log.Info($"[UpgradeManager] Base stats for car {carId} captured: speed={stats.baseSpeed}, torque={stats.baseTorque}");
        }

        float speed = 1f, torque = 1f, steer = 1f, brake = 1f;
        foreach (int chipId in GetCarChips(carId))
        {
            if (Definition(chipId) is not { } chip) continue;
            speed += chip.speedMultiplier;
            torque += chip.torqueMultiplier;
            steer += chip.steerMultiplier;
            brake += chip.brakeMultiplier;
        }
        controller.maxspeed = Multiplied(carId, nameof(VehicleController.maxspeed), controller.maxspeed, speed * stats.baseSpeed);
        controller.maxEngineTorque = Multiplied(carId, nameof(VehicleController.maxEngineTorque), controller.maxEngineTorque, torque * stats.baseTorque);
        controller.highspeedsteerAngle = Multiplied(carId, nameof(VehicleController.highspeedsteerAngle), controller.highspeedsteerAngle, steer * stats.baseSteer);
        controller.brakeTorque = Multiplied(carId, nameof(VehicleController.brakeTorque), controller.brakeTorque, brake * stats.baseBrake);
    }

    /// <summary>A stat below zero means nothing to the car: it keeps the value it has, and the refusal is logged.</summary>
    private float Multiplied(int carId, string stat, float current, float value)
    {
        if (value >= 0f) return value;
        Log.Warning($"[UpgradeManager] ماشین {carId} ({CarName(carId)}): {stat} = {value} منفی است و اعمال نشد؛ {current} ماند.");
        return current;
    }

    private void UpdateCarStats(int carId)
    {
        if (!carStatsDisplay.Exists()) return;
        if (Lobby is null) return;
        var car = Entry(carId)?.displayObject;
        if (car.Exists()) carStatsDisplay.UpdateStats(car);
    }

    // The wired managers, or the running ones once those are gone; the methods below look them up first.
    private CarManager? Cars => carManager.Exists() ? carManager : carManager = CarManager.Instance.Exists() ? CarManager.Instance : null;
    private LobbyManager? Lobby => lobbyManager.Exists() ? lobbyManager : lobbyManager = Find.First<LobbyManager>();

    private ShopEntry? Entry(int carId) => lobbyManager!.shopCars.Find(e => e is not null && e.id == carId);

    /// <summary>The controller on the catalogue car's own object (children are not searched).</summary>
    private VehicleController? Controller(int carId)
    {
        var car = Entry(carId)?.displayObject;
        return car.Exists() ? car.GetComponent<VehicleController>() : null;
    }

    private string CarName(int carId) => Entry(carId)?.carDisplayName ?? "";

    private static ChipData? Definition(int chipId) => ChipManager.Instance.Exists() ? ChipManager.Instance.GetChipById(chipId) : null;
}
