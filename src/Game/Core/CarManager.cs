/*
 * Keeps one car object alive from scene to scene and decides which car that is. Each scene load
 * starts a sequence that picks the garage or driving path by whether an open catalogue is at hand,
 * places the car at the spawn point, then raises CarPlaced and sets IsSceneReady. In the garage
 * the saved id is matched to a catalogue entry, and the scene's duplicate of the kept car gives
 * way to it. SetActiveCar switches cars by id. Both routes change activeCar and currentCarId
 * together and store the id, so a later load finds the same choice.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Vehicles;

namespace Jadeh.Game.Core;

/// <summary>
/// Owns the player's active car: one catalogue car object kept alive across scene loads, placed at each
/// scene's spawn point (parked or handed to the player, as the spot says), merged with the garage's own copy
/// of it. It knows the garage only by the catalogue the garage hands it; the parts that follow the car hear of
/// it through <see cref="GarageCopyReplacing"/> and <see cref="CarPlaced"/>.
/// </summary>
public sealed class CarManager : Component
{
    /// <summary>
    /// Pairs a catalogue id with the car object that stood for it when the list was last rebuilt;
    /// the object may since have been destroyed.
    /// </summary>
    [Serializable]
    public sealed class CarEntry
    {
        public int id;
        public SceneObject? carObject;
    }

    public static CarManager? Instance;

    /// <summary>
    /// Copied from the catalogue while the garage is open and left untouched elsewhere, so entries
    /// can go stale; SetActiveCar checks them with Exists before use.
    /// </summary>
    public List<CarEntry> cars = new();
    /// <summary>
    /// The id last chosen or loaded from the store, -1 for none. After OnStart it can name a car
    /// while activeCar is still null.
    /// </summary>
    private int currentCarId = -1;
    /// <summary>
    /// Read it through GetActiveCar, which turns a reference to a destroyed object into null.
    /// </summary>
    private SceneObject? activeCar;
    /// <summary>
    /// Stays set after the garage closes, so read it through ShopCars, which checks IsOpen.
    /// </summary>
    private ICarCatalogue? catalogue;

    /// <summary>
    /// False from the moment a scene is loaded until its hand-off sequence has run to the end,
    /// after CarPlaced.
    /// </summary>
    public bool IsSceneReady { get; private set; }

    /// <summary>
    /// Raised in the garage just before its own copy of the persistent car is destroyed, with the copy, the
    /// persistent car and the car id: a listener moves its references to the copy's parts over, by name.
    /// </summary>
    public event Action<SceneObject, SceneObject, int>? GarageCopyReplacing;

    /// <summary>Raised at the end of each scene's hand-off, once the car stands where that scene wants it.</summary>
    public event Action? CarPlaced;

    /// <summary>
    /// Subscribes to scene loads only once the claim succeeds, so a second instance neither
    /// replaces Instance nor handles a load twice.
    /// </summary>
    protected override void OnCreate()
    {
        if (Transform.Parent is not null) Transform.SetParent(null, worldPositionStays: true);
        if (!PersistentSingleton.Claim(this, Instance)) return;
        Instance = this;
        Scenes.SceneLoaded += OnSceneLoaded;
        Log.Info("[CarManager] مدیر ماشین بین صحنه‌ها پایدار شد.");
    }

    /// <summary>
    /// Restores only the id; the car object itself is picked up from the catalogue by the scene
    /// sequence or by SetActiveCar.
    /// </summary>
    protected override void OnStart()
    {
        LoadCurrentCar();
        IsSceneReady = true;
    }

    protected override void OnDestroy()
    {
        // An instance that lost the claim never subscribed, hence the check.
        if (Instance == this) Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public int GetCurrentCarId() => currentCarId;

    public SceneObject? GetActiveCar() => activeCar.Exists() ? activeCar : null;

    /// <summary>The garage hands over its catalogue as it starts; the scene counts as the garage while it is open.</summary>
    public void UseCatalogue(ICarCatalogue garage) => catalogue = garage;

    /// <summary>The open garage's catalogue, or none outside the garage.</summary>
    private List<ShopEntry>? ShopCars => catalogue is { IsOpen: true } ? catalogue.Cars : null;

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        IsSceneReady = false;
        Log.Info($"[CarManager] صحنه '{scene.Name}' بارگذاری شد.");
        StartSequence(HandleSceneLoaded(scene.Name));
    }

    /// <summary>
    /// Runs over several frames: the choice of car comes first, then the placing, which is awaited,
    /// and listeners hear of it last.
    /// </summary>
    private IEnumerator<Wait> HandleSceneLoaded(string sceneName)
    {
        // The wait gives the new scene's components time to start, since the garage hands over its
        // catalogue in its own start and the branch below depends on it.
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;

        if (ShopCars is not null)
        {
            int savedId = Store.GetInt(SaveKeys.CurrentCarId, -1);
            Log.Info($"[CarManager] گاراژ: savedId = {savedId}");
            // With nothing saved, no car is chosen here and the catalogue's cars keep the state
            // the scene gave them.
            if (savedId != -1)
            {
                EnsureCorrectActiveCar(savedId);
                DeactivateAllOtherCars(savedId);
            }
            if (GetActiveCar() is { } car) CarParkUtility.ParkCar(car);
            yield return Wait.For(StartSequence(PlaceAtSpawnPoint()));
        }
        else
        {
            // Hidden until the spawn step has moved it, so it isn't seen at its old position.
            GetActiveCar()?.SetActive(false);
            yield return Wait.For(StartSequence(PlaceAtSpawnPoint()));
            if (GetActiveCar() is { } car) CarParkUtility.UnparkCar(car);
            BindCameraToCar();
        }

        CarPlaced?.Invoke();
        IsSceneReady = true;
        Log.Info($"[CarManager] صحنه '{sceneName}' آماده شد.");
    }

    /// <summary>
    /// Moves the active car onto the spawn point while it is inactive, then shows it. Without a
    /// spawn point or a car it ends at once and changes nothing.
    /// </summary>
    private IEnumerator<Wait> PlaceAtSpawnPoint()
    {
        var spawn = Find.First<CarSpawnPoint>();
        var car = GetActiveCar();
        if (spawn is null || car is null) yield break;

        car.SetActive(false);
        yield return Wait.NextFrame;
        // The car or the spawn point may have gone with a scene change during the wait.
        if (!car.Exists() || !spawn.Exists()) yield break;

        // The speed is cleared so that motion from the last scene doesn't carry over.
        var body = car.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.LinearVelocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
        }
        var position = spawn.Transform.Position;
        var rotation = spawn.Transform.Rotation;
        car.Transform.SetPositionAndRotation(position, rotation);
        if (body is not null)
        {
            // The body gets the same pose as the transform, so that physics and the visible object
            // agree on where the car is.
            body.Position = position;
            body.Rotation = rotation;
            body.LinearVelocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        yield return Wait.EndOfFrame;
        // The car may also have been destroyed during this second wait.
        if (!car.Exists()) yield break;

        car.SetActive(true);
        if (spawn.parkCar) CarParkUtility.ParkCar(car);
        else CarParkUtility.UnparkCar(car);
    }

    /// <summary>
    /// Makes the persistent car match the saved id. If car 1 is active and 3 is saved, car 1 goes
    /// back to the scene and entry 3's display object becomes persistent. On a later garage visit
    /// car 3 is already active, so the scene's fresh copy is the one destroyed. An id missing from
    /// the catalogue leaves everything as it was.
    /// </summary>
    private void EnsureCorrectActiveCar(int savedId)
    {
        if (ShopCars is not { } shopCars) return;
        var entry = shopCars.Find(e => e.id == savedId);
        if (entry is null)
        {
            Log.Warning($"[CarManager] ماشین {savedId} در shopCars یافت نشد.");
            return;
        }

        if (GetActiveCar() is { } wrong && currentCarId != savedId)
        {
            Log.Info($"[CarManager] activeCar اشتباه بود ({currentCarId} != {savedId}).");
            ReturnCarToScene(wrong);
            activeCar = null;
        }

        var display = entry.displayObject.Exists() ? entry.displayObject : null;
        // After this adoption display and the active car are the same object, so the duplicate
        // step below is skipped.
        if (GetActiveCar() is null && display is not null)
        {
            activeCar = display;
            EnsurePersistent(display);
            display.SetActive(true);
        }

        if (GetActiveCar() is { } kept && display is not null && display != kept)
        {
            // The garage scene's own copy of the persistent car: move references over, then drop it.
            RemapLevelReferences(display, kept, entry);
            RemapCustomizationReferences(display, kept, savedId);
            Log.Info($"[CarManager] حذف نسخه تکراری صحنه: {display.Name}");
            Destroy(display);
        }

        // The entry must point at the kept car before the list is refreshed, or the list would
        // copy a reference to the destroyed duplicate.
        if (GetActiveCar() is { } active)
        {
            entry.displayObject = active;
            currentCarId = savedId;
            SaveCurrentCar();
        }
        RefreshCarsListFromLobby();
    }

    /// <summary>
    /// Undoes EnsurePersistent: the car is detached, moved into the active scene so that it no
    /// longer outlives it, then hidden and parked.
    /// </summary>
    private void ReturnCarToScene(SceneObject? car)
    {
        if (car is null) return;
        var scene = Scenes.ActiveScene;
        if (car.Transform.Parent is not null) car.Transform.SetParent(null, worldPositionStays: true);
        bool persistent = car.Scene.Name == Scene.PersistentName || car.Scene.BuildIndex == Scene.PersistentBuildIndex;
        // With no valid active scene the car stays persistent but is still hidden and parked.
        if (persistent && scene.IsValid) Scenes.MoveObjectToScene(car, scene);
        car.SetActive(false);
        CarParkUtility.ParkCar(car);
    }

    /// <summary>
    /// Does nothing for a car that is already persistent. Otherwise the car is detached first, at
    /// its world position, so it is marked without its parent.
    /// </summary>
    private void EnsurePersistent(SceneObject? car)
    {
        if (car is null || car.Scene.Name == Scene.PersistentName) return;
        if (car.Transform.Parent is not null) car.Transform.SetParent(null, worldPositionStays: true);
        Scenes.MarkPersistent(car);
    }

    /// <summary>
    /// Points the entry's level parts at the same-named parts of the kept car. Must run before the
    /// old copy is destroyed, as it needs the old parts' names and parents.
    /// </summary>
    private void RemapLevelReferences(SceneObject? oldCar, SceneObject? newCar, ShopEntry entry)
    {
        if (oldCar is null || newCar is null || entry.levels is not { Count: > 0 } levels) return;
        int matched = 0;
        int unmatched = 0;
        foreach (var level in levels)
        {
            var list = level?.objectsToDisable;
            if (list is null) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var element = list[i];
                // Parts outside the old copy are left alone, as are empty slots.
                if (!element.Exists() || !element.Transform.IsChildOf(oldCar.Transform)) continue;
                var found = FindChildByName(newCar, element.Name);
                if (found is not null)
                {
                    list[i] = found;
                    matched++;
                }
                else
                {
                    // The slot keeps its old reference, which dies with the copy.
                    Log.Warning($"[CarManager] '{element.Name}' در ماشین پایدار پیدا نشد.");
                    unmatched++;
                }
            }
        }
        Log.Info($"[CarManager] LevelData remap: {matched} موفق، {unmatched} ناموفق.");
    }

    /// <summary>
    /// Passes the swap on to the event's listeners, synchronously, so they finish before the caller
    /// destroys the old car.
    /// </summary>
    private void RemapCustomizationReferences(SceneObject? oldCar, SceneObject? newCar, int carId)
    {
        if (oldCar is null || newCar is null) return;
        if (GarageCopyReplacing is not { } remap)
        {
            Log.Info("[CarManager] CustomizationManager در صحنه وجود ندارد (طبیعی است در صحنه گیم‌پلی).");
            return;
        }
        remap(oldCar, newCar, carId);
        Log.Info($"[CarManager] Customization remap برای ماشین {carId} انجام شد.");
    }

    /// <summary>The object itself or its first descendant with the name, depth-first, inactive ones included.</summary>
    internal static SceneObject? FindChildByName(SceneObject? parent, string name)
    {
        if (parent is null) return null;
        if (string.Equals(parent.Name, name, StringComparison.Ordinal)) return parent;
        return parent.FindChild(name, includeInactive: true);
    }

    /// <summary>
    /// Rebuilds the list from the open catalogue; outside the garage the old list stays. Entries
    /// with a null display object are left out.
    /// </summary>
    public void RefreshCarsListFromLobby()
    {
        if (ShopCars is not { } shopCars) return;
        cars.Clear();
        foreach (var entry in shopCars)
        {
            if (entry.displayObject is not null) cars.Add(new CarEntry { id = entry.id, carObject = entry.displayObject });
        }
    }

    private void DeactivateAllOtherCars(int savedId)
    {
        if (ShopCars is not { } shopCars) return;
        foreach (var entry in shopCars)
        {
            if (entry.id == savedId || !entry.displayObject.Exists()) continue;
            entry.displayObject.SetActive(false);
            CarParkUtility.ParkCar(entry.displayObject);
        }
    }

    /// <summary>
    /// Makes the car with this id active, shown, parked, persistent and saved. An unknown id is
    /// logged and leaves the current car in place.
    /// </summary>
    public void SetActiveCar(int id)
    {
        Log.Info($"[CarManager] SetActiveCar({id})");
        // One destroyed object is enough to rebuild the whole list.
        if (cars.Count == 0 || cars.Exists(c => !c.carObject.Exists())) RefreshCarsListFromLobby();

        var entry = cars.Find(c => c.id == id);
        if (entry is null || !entry.carObject.Exists())
        {
            // The list may lack the car, so the catalogue itself is asked before giving up.
            var shop = ShopCars?.Find(e => e.id == id);
            if (shop?.displayObject.Exists() != true)
            {
                Log.Error($"[CarManager] ماشین {id} پیدا نشد!");
                return;
            }
            entry = new CarEntry { id = id, carObject = shop.displayObject };
        }
        var car = entry.carObject!;

        // Choosing the active car again must not reach ReturnCarToScene, which would take it out
        // of the persistent scene and hide it.
        if (car == GetActiveCar())
        {
            EnsurePersistent(car);
            car.SetActive(true);
            CarParkUtility.ParkCar(car);
            currentCarId = id;
            SaveCurrentCar();
            return;
        }

        // Done before activeCar is overwritten, while the previous car can still be reached.
        if (GetActiveCar() is { } previous) ReturnCarToScene(previous);
        foreach (var other in cars)
        {
            if (other.carObject.Exists() && other.carObject != car)
            {
                other.carObject.SetActive(false);
                CarParkUtility.ParkCar(other.carObject);
            }
        }
        activeCar = car;
        EnsurePersistent(car);
        car.SetActive(true);
        CarParkUtility.ParkCar(car);
        currentCarId = id;
        SaveCurrentCar();
        Log.Info($"[CarManager] ماشین {id} فعال و پارک شد.");
    }

    /// <summary>
    /// Needs a VehicleController on the active car; without one both the camera and the scene
    /// manager keep their targets.
    /// </summary>
    private void BindCameraToCar()
    {
        if (GetActiveCar()?.GetComponent<VehicleController>() is not { } controller) return;
        Find.First<VehicleCamera>()?.SetTarget(controller);
        if (VehicleSceneManager.Instance.Exists()) VehicleSceneManager.Instance.activePlayerVehicle = controller;
    }

    private void LoadCurrentCar() => currentCarId = Store.GetInt(SaveKeys.CurrentCarId, -1);

    private void SaveCurrentCar()
    {
        Store.SetInt(SaveKeys.CurrentCarId, currentCarId);
        Store.Save();
    }
}
