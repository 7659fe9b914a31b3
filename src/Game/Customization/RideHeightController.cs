/*
 * Turns two slider values into suspension targets for a car's front and rear wheels and stores
 * them under per-car keys. OnCreate has to succeed first: it records the built targets, loads the
 * saved heights and sets ready, and while ready is false the setup, the setters and the reset
 * return at once. Enabling the car or loading a scene then starts a routine that waits for both
 * sliders, hooks them up and applies the heights. From there each slider move goes through a
 * setter that clamps, applies and saves. Disabling stops the routine, unhooks the sliders and
 * saves.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Customization;

/// <summary>
/// A car's front and rear ride height, chosen on the sliders named "SliderF" and "SliderR" and kept per car.
/// Whichever car is shown wires itself to the sliders (it looks for them after each scene load and each time it
/// is enabled); a hidden car lets go of them and saves. Heights move only the suspension target of the car's
/// own wheels, relative to what the car was built with.
/// </summary>
public sealed class RideHeightController : Component
{
    public const string FrontSliderName = "SliderF";
    public const string RearSliderName = "SliderR";

    /// <summary>
    /// Wheels with this much suspension travel or less are skipped, because the height is divided
    /// by the travel: 0.08 over 0.001 would already shift the target by 80.
    /// </summary>
    private const float MinTravel = 0.001f;

    public List<WheelCollider?>? frontWheels = new();
    public List<WheelCollider?>? rearWheels = new();
    public float maxHeight = 0.08f;
    /// <summary>
    /// Ends both save keys, so cars with the same id share their heights, and a changed id no
    /// longer finds the heights saved under the old one.
    /// </summary>
    public string vehicleSaveId = "405_SLX";
    public bool autoSave = true;
    public Slider? frontSlider;
    public Slider? rearSlider;
    /// <summary>
    /// Spring targets as built, index for index with frontWheels. Heights are subtracted from these
    /// and not from the current target, so applying twice does not add up.
    /// </summary>
    public List<float> frontOriginalTargets = new();
    public List<float> rearOriginalTargets = new();
    public float frontHeight;
    public float rearHeight;
    public bool ready;

    private SequenceHandle? setupRoutine;
    private readonly List<Slider> _sliders = new();
    private int _searchedVersion = -1;
    private Slider? _foundFront;
    private Slider? _foundRear;
    /// <summary>
    /// Made once in the constructor, so adding and removing the listener pass the same delegate and
    /// create no new one.
    /// </summary>
    private readonly Action<float> _setFront;
    private readonly Action<float> _setRear;
    private readonly Action<Scene, SceneLoadMode> _onSceneLoaded;

    public RideHeightController()
    {
        _setFront = SetFrontHeight;
        _setRear = SetRearHeight;
        _onSceneLoaded = OnSceneLoaded;
    }

    public string FrontKey => SaveKeys.RideHeightFrontPrefix + vehicleSaveId;

    public string RearKey => SaveKeys.RideHeightRearPrefix + vehicleSaveId;

    protected override void OnCreate()
    {
        // An empty or null list on either axle leaves ready false, which also blocks the save on
        // disable, so stored heights are not overwritten with zeros.
        if (frontWheels is not { Count: > 0 } || rearWheels is not { Count: > 0 })
        {
            Log.Error("RideHeight: Wheel arrays are not assigned.", this);
            return;
        }
        // Has to run before any height is applied; a target read later would already contain an
        // offset.
        frontOriginalTargets = CaptureTargets(frontWheels);
        rearOriginalTargets = CaptureTargets(rearWheels);
        frontHeight = LoadHeight(FrontKey);
        rearHeight = LoadHeight(RearKey);
        ready = true;
    }

    protected override void OnEnable()
    {
        Scenes.SceneLoaded += _onSceneLoaded;
        StartSetup();
    }

    protected override void OnDisable()
    {
        Scenes.SceneLoaded -= _onSceneLoaded;
        setupRoutine?.Stop();
        setupRoutine = null;
        // Cars find the sliders by the same names, so a hidden car left listening would take the
        // shown car's slider moves as its own and save them.
        RemoveSliderListeners();
        if (autoSave && ready) SaveSettings();
    }

    public void SetFrontHeight(float value)
    {
        // Non-finite values are refused before the clamp, since Math.Clamp hands NaN back
        // unchanged and it would reach both the springs and the store.
        if (!ready || !Usable(value)) return;
        frontHeight = Clamp(value);
        ApplyAll();
        SaveSettings();
    }

    public void SetRearHeight(float value)
    {
        if (!ready || !Usable(value)) return;
        rearHeight = Clamp(value);
        ApplyAll();
        SaveSettings();
    }

    public void ResetHeight()
    {
        if (!ready) return;
        frontHeight = 0f;
        rearHeight = 0f;
        // Moved silently: a notification would run the setter, which applies and saves by itself
        // before the single apply and save below.
        if (frontSlider.Exists()) frontSlider.SetValueWithoutNotify(0f);
        if (rearSlider.Exists()) rearSlider.SetValueWithoutNotify(0f);
        ApplyAll();
        SaveSettings();
    }

    private static List<float> CaptureTargets(List<WheelCollider?> wheels)
    {
        var targets = new List<float>(wheels.Count);
        // A missing wheel still adds an entry, which keeps the indexes in step with the wheel
        // list; ApplySuspension skips that wheel.
        foreach (var wheel in wheels) targets.Add(wheel.Exists() ? wheel.SuspensionSpring.TargetPosition : 0f);
        return targets;
    }

    private float LoadHeight(string key)
    {
        float stored = Store.GetFloat(key, 0f);
        // Clamped to the present limit, so 0.1 saved earlier loads as 0.08 when maxHeight is 0.08.
        if (float.IsFinite(stored)) return Clamp(stored);
        Log.Warning($"RideHeight: the saved height '{key}' is {stored}, not a number of metres; 0 is used.", this);
        return 0f;
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode) => StartSetup();

    private void StartSetup()
    {
        if (!ready || !IsActiveAndEnabled) return;
        // Enabling and scene loads can follow each other closely; stopping the earlier search
        // leaves one routine at work.
        setupRoutine?.Stop();
        setupRoutine = StartSequence(SetupRoutine());
    }

    private IEnumerator<Wait> SetupRoutine()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        // Tries once a frame, with no time limit, until both sliders are known; one alone does not
        // end the search.
        while (IsActiveAndEnabled)
        {
            FindSliders();
            if (frontSlider is not null && rearSlider is not null) break;
            yield return Wait.NextFrame;
        }
        if (!IsActiveAndEnabled) yield break;
        SetupSlider(frontSlider, frontHeight, _setFront);
        SetupSlider(rearSlider, rearHeight, _setRear);
        ApplyAll();
        setupRoutine = null;
    }

    // A pass enumerates every slider of the loaded scenes into one kept list, so a long search allocates nothing;
    // while nothing a look-up could find has changed since the last pass, that pass's answer stands, so a drive on a
    // road without the sliders does not walk the whole road every frame.
    private void FindSliders()
    {
        if (Find.Version != _searchedVersion)
        {
            _foundFront = null;
            _foundRear = null;
            _sliders.Clear();
            Find.All(_sliders, includeInactive: true);
            foreach (var slider in _sliders)
            {
                string name = slider.Object.Name;
                // When several sliders share a name, the last one enumerated wins.
                if (name == FrontSliderName) _foundFront = slider;
                else if (name == RearSliderName) _foundRear = slider;
            }
            _sliders.Clear();
            _searchedVersion = Find.Version;
        }
        frontSlider = _foundFront;
        rearSlider = _foundRear;
    }

    private void SetupSlider(Slider? slider, float value, Action<float> handler)
    {
        if (!slider.Exists()) return;
        slider.MinValue = -maxHeight;
        slider.MaxValue = maxHeight;
        // Set without notifying, because the handler may still be attached from an earlier setup
        // and would apply and save as if the player had moved the slider.
        slider.SetValueWithoutNotify(value);
        // Removing first keeps the handler attached once when setup meets the same slider again;
        // otherwise one move would apply and save twice.
        slider.OnValueChanged.RemoveListener(handler);
        slider.OnValueChanged.AddListener(handler);
    }

    private void RemoveSliderListeners()
    {
        if (frontSlider.Exists()) frontSlider.OnValueChanged.RemoveListener(_setFront);
        if (rearSlider.Exists()) rearSlider.OnValueChanged.RemoveListener(_setRear);
    }

    private void ApplyAll()
    {
        ApplySuspension(frontWheels, frontOriginalTargets, frontHeight);
        ApplySuspension(rearWheels, rearOriginalTargets, rearHeight);
    }

    private static void ApplySuspension(List<WheelCollider?>? wheels, List<float>? originalTargets, float height)
    {
        if (wheels is null || originalTargets is null) return;
        for (int i = 0; i < wheels.Count && i < originalTargets.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.Exists() || wheel.SuspensionDistance <= MinTravel) continue;
            var spring = wheel.SuspensionSpring;
            // Height becomes a share of the travel: an original target of 0.5, a height of 0.04
            // and a travel of 0.2 give 0.5 - 0.2 = 0.3. A positive height lowers the target, and
            // the clamp keeps it off both ends of the travel.
            spring.TargetPosition = Math.Clamp(originalTargets[i] - height / wheel.SuspensionDistance, 0.05f, 0.95f);
            wheel.SuspensionSpring = spring;
        }
    }

    private void SaveSettings()
    {
        if (!autoSave) return;
        Store.SetFloat(FrontKey, frontHeight);
        Store.SetFloat(RearKey, rearHeight);
        Store.Save();
    }

    private float Clamp(float height)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so a negative maxHeight counts
        // by its size; a non-finite one gives a limit of 0, which turns each height into 0.
        float limit = float.IsFinite(maxHeight) ? MathF.Abs(maxHeight) : 0f;
        return Math.Clamp(height, -limit, limit);
    }

    private bool Usable(float value)
    {
        if (float.IsFinite(value)) return true;
        Log.Warning($"RideHeight: refused the height {value}.", this);
        return false;
    }
}
