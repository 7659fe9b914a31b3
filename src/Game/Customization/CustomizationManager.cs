/*
 * Keeps the look of the garage's cars in step with the stored choices. After start a sequence
 * waits for the car manager, then ApplySavedCustomization reads the keys of each car record and
 * sets its materials, part visibility and engine sound. The Select and Toggle methods change the
 * current car's record in the same way and save at once. When the car manager announces that a
 * garage copy is being replaced, RemapReferences moves the part references to the new car, so
 * later changes reach the object that stays. Indicators for missing parts are refreshed when the
 * current car id changes.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using Jadeh.Game.Upgrades;
using Jadeh.Vehicles;

namespace Jadeh.Game.Customization;

/// <summary>
/// The garage's car cosmetics: each customizable car's paint and optional parts, one palette and one list of
/// exhaust sounds for all cars. Choices are saved per car and part and put back on every listed car each time
/// the garage starts; the handlers change the current car at once and save the choice.
/// </summary>
public sealed class CustomizationManager : Component
{
    /// <summary>
    /// The longest wait, in real seconds, for the car manager to report its scene ready; after that
    /// the choices are applied anyway.
    /// </summary>
    private const float CarManagerWaitSeconds = 3.0f;

    public static CustomizationManager? Instance;

    public List<CustomColor?>? colors = new();
    /// <summary>
    /// Index 0 doubles as the default sound, used when no exhaust is chosen or an exhaust's own
    /// index is outside this list.
    /// </summary>
    public List<AudioClip?>? exhaustSounds = new();
    public List<CarCustomizationData?>? carData = new();
    public CarManager? carManager;
    public LobbyManager? lobbyManager;
    public SceneObject? frontBumperUnavailable;
    public SceneObject? rearBumperUnavailable;
    public SceneObject? spoilerUnavailable;
    public SceneObject? extrasUnavailable;
    public SceneObject? tireSetUnavailable;
    public SceneObject? exhaustUnavailable;
    /// <summary>
    /// The start value -2 differs from -1 (no car), so the first update refreshes the indicators
    /// even when no car is active.
    /// </summary>
    public int lastKnownCarId = -2;

    /// <summary>
    /// A reused buffer for the audio source search, emptied after use so that it keeps no car's
    /// components referenced.
    /// </summary>
    private readonly List<AudioSource> _sources = new();
    /// <summary>
    /// The manager whose event is subscribed to, remembered so that the handler is taken off that
    /// same one even if CarManager.Instance has changed since.
    /// </summary>
    private CarManager? _heardFrom;

    protected override void OnCreate() => SceneInstance.Claim(ref Instance, this);

    protected override void OnEnable() => ListenForHandOff();

    protected override void OnStart()
    {
        ResolveReferences();
        // Tried again here because the car manager may not have been found when this was enabled;
        // a repeat with the same manager does nothing, so the handler is not added twice.
        ListenForHandOff();
        StartSequence(ApplyAfterDelay());
    }

    protected override void OnDisable()
    {
        if (_heardFrom is not null) _heardFrom.GarageCopyReplacing -= RemapReferences;
        _heardFrom = null;
    }

    protected override void OnDestroy()
    {
        // A duplicate that Claim has destroyed also comes through here, and must not clear the
        // surviving instance.
        if (Instance == this) Instance = null;
    }

    protected override void OnUpdate()
    {
        // The id is polled each frame and compared, so the part lists are searched only when the
        // car changes.
        int id = CarManager.Instance.Exists() ? CarManager.Instance.GetCurrentCarId() : -1;
        if (id == lastKnownCarId) return;
        lastKnownCarId = id;
        UpdateUnavailableIndicators();
    }

    // The car manager tells whoever listens when the garage's copy of the persistent car is replaced; only the
    // scene's manager re-points, as the car manager would ask that one.
    private void ListenForHandOff()
    {
        if (Instance != this) return;
        var manager = CarManager.Instance.Exists() ? CarManager.Instance : Find.First<CarManager>();
        if (manager == _heardFrom || manager is null) return;
        if (_heardFrom is not null) _heardFrom.GarageCopyReplacing -= RemapReferences;
        _heardFrom = manager;
        manager.GarageCopyReplacing += RemapReferences;
    }

    // ---------------------------------------------------------------- saved choices

    public void ApplySavedCustomization()
    {
        ResolveReferences();
        // With no records the indicators are still refreshed, which then shows them all as
        // unavailable.
        if (carData is not { Count: > 0 })
        {
            Log.Info("[Customization] هیچ carDataای وجود ندارد.");
            UpdateUnavailableIndicators();
            return;
        }
        foreach (var data in carData)
        {
            if (data is not null) ApplyCustomizationToCar(data);
        }
        Log.Info($"[Customization] تنظیمات {carData.Count} ماشین اعمال شد.");
        UpdateUnavailableIndicators();
    }

    /// <summary>
    /// Works in two passes: first the keys of every record are deleted and saved once, then the
    /// visible cars are put into their default look, since deleting keys alone changes nothing on
    /// screen.
    /// </summary>
    public void ResetCustomizationData()
    {
        var records = carData ?? [];
        foreach (var data in records)
        {
            if (data is null) continue;
            foreach (string part in new[] { Parts.Body, Parts.Rim, Parts.FrontBumper, Parts.RearBumper, Parts.Spoiler, Parts.TireSet, Parts.Exhaust })
                Store.DeleteKey(SaveKeys.Customization(data.carId, part));
            // Extras have a key for each index, so the list's length decides what is deleted:
            // three extras remove Extra_0 to Extra_2.
            for (int i = 0; i < (data.extras?.Count ?? 0); i++) Store.DeleteKey(SaveKeys.Customization(data.carId, Parts.Extra(i)));
        }
        Store.Save();
        foreach (var data in records)
        {
            if (data is null) continue;
            // White has to be set outright, because applying an absent colour choice leaves the
            // material as it is.
            if (data.bodyMaterial is not null) data.bodyMaterial.Color = Color.White;
            if (data.rimMaterial is not null) data.rimMaterial.Color = Color.White;
            SetShown(data.frontBumper, true);
            SetShown(data.rearBumper, true);
            foreach (var spoiler in data.spoilers ?? []) SetShown(spoiler, false);
            foreach (var extra in data.extras ?? []) SetShown(extra, false);
            foreach (var set in data.tireSets ?? []) SetTireSetActive(set, false);
            foreach (var exhaust in data.exhausts ?? []) SetShown(exhaust?.visual, false);
        }
        Log.Info("[Customization] داده‌های شخصی‌سازی ریست شد.");
    }

    private void ResolveReferences()
    {
        // A reference that still exists is kept; otherwise the instance is taken first and a scene
        // search is the last resort.
        if (!carManager.Exists()) carManager = CarManager.Instance.Exists() ? CarManager.Instance : Find.First<CarManager>();
        if (!lobbyManager.Exists()) lobbyManager = Find.First<LobbyManager>();
    }

    /// <summary>
    /// Delays the first application until the car manager has settled, so that choices land on the
    /// cars that remain after a hand-off rather than on a copy about to go.
    /// </summary>
    private IEnumerator<Wait> ApplyAfterDelay()
    {
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        if (!CarManager.Instance.Exists())
        {
            ApplySavedCustomization();
            yield break;
        }
        float elapsed = 0f;
        // The manager's existence is checked again on every pass, since it may disappear during
        // the wait. Unscaled time keeps the limit working while game time is paused.
        while (CarManager.Instance.Exists() && !CarManager.Instance.IsSceneReady && elapsed < CarManagerWaitSeconds)
        {
            elapsed += Time.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }
        yield return Wait.EndOfFrame;
        ApplySavedCustomization();
    }

    /// <summary>
    /// Each part has its own value for an absent key: -1 keeps the paint or means no spoiler, tire
    /// set or exhaust, 1 shows a bumper, and 0 hides an extra.
    /// </summary>
    private void ApplyCustomizationToCar(CarCustomizationData data)
    {
        int Saved(string part, int absent) => Store.GetInt(SaveKeys.Customization(data.carId, part), absent);

        Paint(data.bodyMaterial, Saved(Parts.Body, -1));
        Paint(data.rimMaterial, Saved(Parts.Rim, -1));
        if (data.frontBumper.Exists()) data.frontBumper.SetActive(Saved(Parts.FrontBumper, 1) == 1);
        if (data.rearBumper.Exists()) data.rearBumper.SetActive(Saved(Parts.RearBumper, 1) == 1);
        if (data.spoilers is { Count: > 0 } spoilers)
        {
            int chosen = Saved(Parts.Spoiler, -1);
            // Exactly one index can match, so the rest are hidden; a saved 5 in a list of three,
            // like -1, hides them all.
            for (int i = 0; i < spoilers.Count; i++) SetShown(spoilers[i], i == chosen);
        }
        if (data.extras is { Count: > 0 } extras)
        {
            for (int i = 0; i < extras.Count; i++)
            {
                // Extras are independent of each other, so each is read from its own key instead
                // of sharing one chosen index.
                if (extras[i].Exists()) extras[i]!.SetActive(Saved(Parts.Extra(i), 0) == 1);
            }
        }
        if (data.tireSets is { Count: > 0 } sets)
        {
            int chosen = Saved(Parts.TireSet, -1);
            for (int i = 0; i < sets.Count; i++) SetTireSetActive(sets[i], i == chosen);
        }
        // A car without listed exhausts leaves here, so its engine sound is not touched.
        if (data.exhausts is not { Count: > 0 } exhausts) return;
        int exhaust = Saved(Parts.Exhaust, -1);
        for (int i = 0; i < exhausts.Count; i++) SetShown(exhausts[i]?.visual, i == exhaust);
        var car = GetCarObject(data.carId);
        if (car is null) return;
        // A saved exhaust outside the list leaves the car's sound as it is; none at all is the default sound.
        if (exhaust == -1) ApplyExhaustSoundToCar(car, 0);
        else if (exhaust >= 0 && exhaust < exhausts.Count) ApplyExhaustSoundToCar(car, SoundOf(exhausts[exhaust]));
    }

    private void Paint(Material? material, int colorId)
    {
        // No choice, no material or an id missing from the palette leaves the present colour
        // alone.
        if (colorId == -1 || material is null || FindColor(colorId) is not { } colour) return;
        material.Color = colour.color;
    }

    /// <summary>
    /// Finds the car through the lobby's catalogue, whose displayObject is the object to change;
    /// null when the lobby, the entry or the object is missing.
    /// </summary>
    private SceneObject? GetCarObject(int carId)
    {
        if (!lobbyManager.Exists()) lobbyManager = Find.First<LobbyManager>();
        if (!lobbyManager.Exists()) return null;
        var entry = lobbyManager.shopCars.Find(e => e is not null && e.id == carId);
        return entry?.displayObject.Exists() == true ? entry.displayObject : null;
    }

    private void ApplyExhaustSoundToCar(SceneObject? car, int soundIndex)
    {
        if (!car.Exists() || exhaustSounds is not { Count: > 0 } sounds || soundIndex < 0 || soundIndex >= sounds.Count) return;
        var clip = sounds[soundIndex];
        _sources.Clear();
        // Inactive children are included because a car that is not on show must receive its sound
        // too.
        car.GetComponentsInChildren(_sources, includeInactive: true);
        foreach (var source in _sources)
        {
            if (source.Object.Name != VehicleController.EngineSoundHighName) continue;
            source.Clip = clip;
            // Only the first source with the engine sound's name is changed.
            break;
        }
        _sources.Clear();
        // The controller holds its own reference to the clip, so both are set to keep them the
        // same.
        if (car.GetComponent<VehicleController>() is { } controller) controller.engineSoundHigh = clip;
    }

    /// <summary>The sound an exhaust gives the car: its own, or the default when its index is outside the list.</summary>
    private int SoundOf(ExhaustEntry? exhaust)
    {
        int index = exhaust?.soundIndex ?? 0;
        return index >= 0 && index < (exhaustSounds?.Count ?? 0) ? index : 0;
    }

    private static void SetTireSetActive(TireSet? set, bool state)
    {
        if (set is null) return;
        SetShown(set.frontLeft, state);
        SetShown(set.frontRight, state);
        SetShown(set.rearLeft, state);
        SetShown(set.rearRight, state);
    }

    /// <summary>
    /// Writes the store out at once, so a choice does not depend on a later save.
    /// </summary>
    private void SaveIntChoice(int carId, string part, int value)
    {
        Store.SetInt(SaveKeys.Customization(carId, part), value);
        Store.Save();
    }

    private void SaveBoolChoice(int carId, string part, bool value) => SaveIntChoice(carId, part, value ? 1 : 0);

    // ---------------------------------------------------------------- the garage's controls

    public void SelectBodyColor(int colorId) => SelectColor(colorId, rims: false);

    public void SelectRimColor(int colorId) => SelectColor(colorId, rims: true);

    private void SelectColor(int colorId, bool rims)
    {
        // Colour, car record and material must all be present before anything changes, so no
        // choice is saved that was not also shown.
        if (FindColor(colorId) is not { } colour || GetCurrentCarData() is not { } data) return;
        var material = rims ? data.rimMaterial : data.bodyMaterial;
        if (material is null) return;
        material.Color = colour.color;
        SaveIntChoice(data.carId, rims ? Parts.Rim : Parts.Body, colorId);
    }

    public void ToggleFrontBumper() => ToggleBumper(front: true);

    public void ToggleRearBumper() => ToggleBumper(front: false);

    private void ToggleBumper(bool front)
    {
        if (GetCurrentCarData() is not { } data) return;
        var bumper = front ? data.frontBumper : data.rearBumper;
        if (!bumper.Exists()) return;
        // The new state is the opposite of what the object shows now, not of the stored value, and
        // that result is what gets saved.
        bool shown = !bumper.ActiveSelf;
        bumper.SetActive(shown);
        SaveBoolChoice(data.carId, front ? Parts.FrontBumper : Parts.RearBumper, shown);
    }

    public void ToggleExtra(int extraId)
    {
        // The index is checked against the current car's list, as the same button may serve cars
        // with fewer extras.
        if (GetCurrentCarData() is not { extras: { Count: > 0 } extras } data || extraId < 0 || extraId >= extras.Count) return;
        var extra = extras[extraId];
        if (!extra.Exists()) return;
        bool shown = !extra.ActiveSelf;
        extra.SetActive(shown);
        SaveBoolChoice(data.carId, Parts.Extra(extraId), shown);
    }

    public void SelectSpoiler(int spoilerId)
    {
        if (GetCurrentCarData() is not { spoilers: { Count: > 0 } spoilers } data || !IsChoice(spoilerId, spoilers.Count)) return;
        // Passing -1 matches no index and so takes every spoiler off; -1 is then saved as the
        // choice.
        for (int i = 0; i < spoilers.Count; i++) SetShown(spoilers[i], i == spoilerId);
        SaveIntChoice(data.carId, Parts.Spoiler, spoilerId);
    }

    public void SelectTireSet(int tireSetId)
    {
        if (GetCurrentCarData() is not { tireSets: { Count: > 0 } sets } data || !IsChoice(tireSetId, sets.Count)) return;
        for (int i = 0; i < sets.Count; i++) SetTireSetActive(sets[i], i == tireSetId);
        SaveIntChoice(data.carId, Parts.TireSet, tireSetId);
    }

    public void SelectExhaust(int exhaustId)
    {
        if (GetCurrentCarData() is not { exhausts: { Count: > 0 } exhausts } data || !IsChoice(exhaustId, exhausts.Count)) return;
        for (int i = 0; i < exhausts.Count; i++) SetShown(exhausts[i]?.visual, i == exhaustId);
        // The test for -1 must come before the list is indexed. Choosing no exhaust gives sound 0,
        // the same as ApplyCustomizationToCar gives for an absent key.
        ApplyExhaustSoundToCar(GetCarObject(data.carId), exhaustId == -1 ? 0 : SoundOf(exhausts[exhaustId]));
        SaveIntChoice(data.carId, Parts.Exhaust, exhaustId);
    }

    /// <summary>-1 (none) or an index of the list.</summary>
    private static bool IsChoice(int index, int count) => index >= -1 && index < count;

    /// <summary>
    /// Null when there is no car manager, no current car (-1) or no record for its id; the controls
    /// then do nothing and the indicators all show.
    /// </summary>
    private CarCustomizationData? GetCurrentCarData()
    {
        ResolveReferences();
        if (!carManager.Exists()) return null;
        int id = carManager.GetCurrentCarId();
        return id == -1 ? null : carData?.Find(d => d is not null && d.carId == id);
    }

    private CustomColor? FindColor(int colorId) => colors?.Find(c => c is not null && c.id == colorId);

    // ---------------------------------------------------------------- what the current car lacks

    public void UpdateUnavailableIndicators()
    {
        var data = GetCurrentCarData();
        // The parentheses make Exists run on the null that a missing record gives; without them
        // the call would be skipped and yield no plain bool to negate.
        SetIndicatorState(frontBumperUnavailable, !(data?.frontBumper).Exists());
        SetIndicatorState(rearBumperUnavailable, !(data?.rearBumper).Exists());
        SetIndicatorState(spoilerUnavailable, !HasAnySpoiler(data));
        SetIndicatorState(extrasUnavailable, !HasAnyExtra(data));
        SetIndicatorState(tireSetUnavailable, !HasAnyTireSet(data));
        SetIndicatorState(exhaustUnavailable, !HasAnyExhaust(data));
    }

    private static void SetIndicatorState(SceneObject? indicator, bool show)
    {
        // SetActive is called only on a real change, so repeated refreshes leave the indicator
        // alone.
        if (indicator.Exists() && indicator.ActiveSelf != show) indicator.SetActive(show);
    }

    /// <summary>
    /// A null record or list makes the expression null, which compared with true counts as having
    /// none; lists holding only missing parts count the same.
    /// </summary>
    private static bool HasAnySpoiler(CarCustomizationData? data) => data?.spoilers?.Exists(s => s.Exists()) == true;

    private static bool HasAnyExtra(CarCustomizationData? data) => data?.extras?.Exists(e => e.Exists()) == true;

    /// <summary>
    /// One existing wheel is enough for a set to count.
    /// </summary>
    private static bool HasAnyTireSet(CarCustomizationData? data) =>
        data?.tireSets?.Exists(t => t is not null && (t.frontLeft.Exists() || t.frontRight.Exists() || t.rearLeft.Exists() || t.rearRight.Exists())) == true;

    private static bool HasAnyExhaust(CarCustomizationData? data) => data?.exhausts?.Exists(e => e is not null && e.visual.Exists()) == true;

    // ---------------------------------------------------------------- the garage hand-off

    /// <summary>
    /// Points one car's part references from the garage's copy of the car at the persistent car's parts of the
    /// same names, before the copy goes. A part the persistent car lacks is dropped from the record.
    /// </summary>
    public void RemapReferences(SceneObject? oldCar, SceneObject? newCar, int carId)
    {
        // Both cars must still exist, because the old one's hierarchy decides which references
        // move and its part names are what is searched for.
        if (!oldCar.Exists() || !newCar.Exists()) return;
        var data = carData?.Find(d => d is not null && d.carId == carId);
        if (data is null)
        {
            Log.Warning($"[CustomizationManager] Remap: carData برای ماشین {carId} پیدا نشد.");
            return;
        }
        int remapped = 0;
        int skipped = 0;
        data.frontBumper = RemapRef(data.frontBumper, oldCar, newCar, ref remapped, ref skipped);
        data.rearBumper = RemapRef(data.rearBumper, oldCar, newCar, ref remapped, ref skipped);
        RemapList(data.spoilers, oldCar, newCar, ref remapped, ref skipped);
        RemapList(data.extras, oldCar, newCar, ref remapped, ref skipped);
        foreach (var set in data.tireSets ?? [])
        {
            if (set is null) continue;
            set.frontLeft = RemapRef(set.frontLeft, oldCar, newCar, ref remapped, ref skipped);
            set.frontRight = RemapRef(set.frontRight, oldCar, newCar, ref remapped, ref skipped);
            set.rearLeft = RemapRef(set.rearLeft, oldCar, newCar, ref remapped, ref skipped);
            set.rearRight = RemapRef(set.rearRight, oldCar, newCar, ref remapped, ref skipped);
        }
        foreach (var exhaust in data.exhausts ?? [])
        {
            if (exhaust is not null) exhaust.visual = RemapRef(exhaust.visual, oldCar, newCar, ref remapped, ref skipped);
        }
        Log.Info($"[CustomizationManager] Remap car {carId}: {remapped} موفق، {skipped} ناموفق.");
    }

    private void RemapList(List<SceneObject?>? parts, SceneObject oldCar, SceneObject newCar, ref int remapped, ref int skipped)
    {
        if (parts is null) return;
        // A part that is not found leaves null in its slot instead of being removed, so the other
        // indices, which the saved choices store, keep their meaning.
        for (int i = 0; i < parts.Count; i++) parts[i] = RemapRef(parts[i], oldCar, newCar, ref remapped, ref skipped);
    }

    private SceneObject? RemapRef(SceneObject? reference, SceneObject oldCar, SceneObject newCar, ref int remapped, ref int skipped)
    {
        // An empty reference, or one to an object outside the old car, is returned unchanged and
        // counted neither as moved nor as skipped; this also makes a second call for the same pair
        // harmless to parts already moved.
        if (!reference.Exists() || !reference.Transform.IsChildOf(oldCar.Transform)) return reference;
        var found = CarManager.FindChildByName(newCar, reference.Name);
        if (found is not null)
        {
            remapped++;
            return found;
        }
        skipped++;
        Log.Warning($"[CustomizationManager] '{reference.Name}' در ماشین پایدار پیدا نشد.");
        return null;
    }

    private static void SetShown(SceneObject? part, bool shown)
    {
        if (part.Exists()) part.SetActive(shown);
    }

    /// <summary>The part names of the saved keys.</summary>
    internal static class Parts
    {
        /// <summary>
        /// These words become part of stored keys, so changing one would leave earlier choices
        /// unread.
        /// </summary>
        public const string Body = "Body";
        public const string Rim = "Rim";
        public const string FrontBumper = "FrontBumper";
        public const string RearBumper = "RearBumper";
        public const string Spoiler = "Spoiler";
        public const string TireSet = "TireSet";
        public const string Exhaust = "Exhaust";

        /// <summary>
        /// Car 7's third extra gets "Extra_2" here and the key "Custom_7_Extra_2"; reordering the
        /// extras list would therefore attach saved choices to other parts.
        /// </summary>
        public static string Extra(int index) => "Extra_" + index.ToString(CultureInfo.InvariantCulture);
    }
}
