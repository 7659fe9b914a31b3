/*
 * Wraps a GarageFixture built with the chip screens and gives the upgrade tests short paths to its
 * store, managers and slot grids. A test seeds whatever it needs in the store, then calls Start,
 * which boots the garage and enters the lobby. The managers are looked up through their static
 * Instance on every access, so they follow a scene reload but can be used only while the object
 * exists.
 */
using Jadeh.Engine;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Game.Upgrades;
using Jadeh.TestKit;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Upgrades;

/// <summary>A test garage with the chip screens, car 1 (4 slots, top speed 200) owned and active unless told otherwise.</summary>
internal sealed class ChipGarage : IDisposable
{
    public ChipGarage(bool carManager = true) => Garage = new GarageFixture(carManager: carManager, chips: true);

    public GarageFixture Garage { get; }
    public SavingStore Store => Garage.Store;
    public ChipManager Chips => ChipManager.Instance!;
    public UpgradeManager Upgrades => UpgradeManager.Instance!;
    public InventoryUI Inventory => InventoryUI.Instance!;
    public VehicleController Car(int id) => Garage.CarObject(id).GetComponent<VehicleController>()!;

    public (string Sprite, bool Clickable)[] InventorySlots => Garage.SlotStates("Inventory Grid");
    public (string Sprite, bool Clickable)[] CarSlots => Garage.SlotStates("Car Slots");
    public string[] CarSlotTexts => Garage.Slots("Car Slots").Select(s => s.GetComponentInChildren<Jadeh.Engine.Ui.Label>()!.Text).ToArray();

    /// <summary>
    /// Null leaves a key unset, while an empty string is stored as such. The values go in before
    /// Boot so that the managers load them, and a car of 0 or less skips both the ownership and
    /// CurrentCarId.
    /// </summary>
    public void Start(string? owned = null, string? fitted = null, int car = 1)
    {
        if (owned is not null) Store.SetString("OwnedChips", owned);
        if (fitted is not null) Store.SetString("CarChips", fitted);
        if (car > 0)
        {
            Garage.Own(car);
            Store.SetInt("CurrentCarId", car);
        }
        Store.Save();
        Garage.Boot();
        Garage.EnterLobby();
    }

    /// <summary>Sets car 1's top speed before the garage first applies chips to it.</summary>
    public void BaseSpeed(float speed) => Car(1).maxspeed = speed;

    public void ClickInventory(int slot) => Garage.Click(Garage.Slots("Inventory Grid")[slot]);

    public void ClickCarSlot(int slot) => Garage.Click(Garage.Slots("Car Slots")[slot]);

    public bool Logged(LogLevel level, string text) => Garage.Host.Capture.Contains(level, text);

    public void Dispose() => Garage.Dispose();
}
