/*
 * Ties itself to the active car and turns that car's reported collisions into lost health until
 * none is left. The start routine saves the time scale, sets the panels and binds a little later;
 * from then on OnCarCollision filters hits and passes their damage to ApplyDamage, which redraws
 * the bar and calls Die at zero. Die starts one sequence that slows time and, if a panel is set,
 * another that shows it later. ResetGame stops both before restoring health and time. Calling
 * BindToActiveCar again moves the subscription to the car active then and starts it at full
 * health.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Vehicles;

namespace Jadeh.Game.Driving;

/// <summary>
/// The player car's health in the driving scene: impacts reported for the active car wear it down, and at
/// zero the wreck hides the controls, raises the animator flag and slows game time to a standstill.
/// </summary>
public sealed class CarDamageManager : Component
{
    public static CarDamageManager? Instance;

    public float speedDamageMultiplier = 0.5f;
    public float penetrationDamageMultiplier = 2f;
    public float minSpeedForDamage = 1f;
    public float timeSlowDownDuration = 1.5f;
    public Image? healthFillImage;
    public Color fullHealthColor = new(0f, 1f, 0f, 1f);
    public Color midHealthColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color zeroHealthColor = new(1f, 0f, 0f, 1f);
    public Animator? sharedAnimator;
    public string zeroBoolName = "zero";
    public SceneObject? uiControlsObject;
    public SceneObject? objectToActivateAfterDelay;
    public float delayAfterDeath = 3f;

    internal float currentHealth;
    internal float maxHealth;
    internal bool isDead;
    internal float originalTimeScale;
    /// <summary>
    /// Non-null while OnCarCollision is subscribed; UnbindFromCurrentCar relies on this to know
    /// whether there is a handler to remove.
    /// </summary>
    internal VehicleController? currentCar;
    internal CarDamageSettings? currentCarSettings;

    // A duplicate that destroys itself before its start never saved a scale, so it must not write one back.
    private bool _timeScaleSaved;
    private SequenceHandle _slowDown;
    private SequenceHandle _delayedActivation;

    protected override void OnCreate() => SceneInstance.Claim(ref Instance, this);

    protected override void OnStart() => StartSequence(StartUp());

    protected override void OnDestroy()
    {
        UnbindFromCurrentCar();
        // Puts back the scale a wreck may have slowed, so the standstill does not outlast this
        // component.
        if (_timeScaleSaved) Time.TimeScale = originalTimeScale;
    }

    private IEnumerator<Wait> StartUp()
    {
        // Read before binding, so no wreck handled here has changed the scale yet.
        originalTimeScale = Time.TimeScale;
        _timeScaleSaved = true;
        uiControlsObject?.SetActive(true);
        objectToActivateAfterDelay?.SetActive(false);
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        BindToActiveCar();
    }

    public void BindToActiveCar()
    {
        var manager = CarManager.Instance;
        if (!manager.Exists())
        {
            Log.Error("[CarDamageManager] CarManager پیدا نشد!");
            return;
        }
        var car = manager.GetActiveCar();
        if (car is null)
        {
            Log.Warning("[CarDamageManager] ماشین فعالی وجود ندارد!");
            return;
        }

        // Has to precede the new subscription: binding the same car again would otherwise leave
        // two handlers and count each hit twice. The returns above keep the old binding and its
        // health, while the one below has already dropped it.
        UnbindFromCurrentCar();
        currentCar = car.GetComponent<VehicleController>();
        if (currentCar is null)
        {
            Log.Error("[CarDamageManager] VehicleController روی ماشین فعال پیدا نشد!");
            return;
        }

        currentCarSettings = car.GetComponent<CarDamageSettings>();
        float maximum;
        if (currentCarSettings is null)
        {
            Log.Warning($"[CarDamageManager] CarDamageSettings روی {car.Name} پیدا نشد! مقدار پیش‌فرض 100 استفاده می‌شود.");
            maximum = 100f;
        }
        else
        {
            maximum = currentCarSettings.maxHealth;
        }

        currentHealth = maxHealth = maximum;
        isDead = false;
        UpdateHealthUI();
        VehicleController.OnVehiclePlayerCollision += OnCarCollision;
        sharedAnimator?.SetBool(zeroBoolName, false);
        Log.Info($"[CarDamageManager] به ماشین {car.Name} متصل شد. (maxHealth = {maxHealth})");
    }

    private void UnbindFromCurrentCar()
    {
        // The collision event is static, so a handler left on it would keep this component
        // referenced and called after its destruction.
        if (currentCar is null) return;
        VehicleController.OnVehiclePlayerCollision -= OnCarCollision;
        currentCar = null;
    }

    private void OnCarCollision(VehicleController car, Collision collision)
    {
        // The event belongs to the type and not to one car, so hits of other vehicles are filtered
        // out here.
        if (isDead || car != currentCar) return;
        float speed = collision.RelativeVelocity.Magnitude;
        if (speed < minSpeedForDamage) return;
        float overlap = ImpactDamage.MeanOverlap(collision);
        // With the default multipliers, a speed of 10 and a mean overlap of 0.1 cost 10 * 0.5 +
        // 0.1 * 2 = 5.2 health.
        ApplyDamage(ImpactDamage.Of(speed, overlap, speedDamageMultiplier, penetrationDamageMultiplier));
    }

    public void ApplyDamage(float damage)
    {
        if (isDead) return;
        // NaN would pass through the clamp into currentHealth, and the test for zero would then
        // fail on each later hit.
        if (!float.IsFinite(damage))
        {
            Log.Warning($"[CarDamageManager] مقدار آسیب نامعتبر است ({damage}) و نادیده گرفته شد.");
            return;
        }
        // The upper bound is held at 0 or more because Math.Clamp throws when the maximum lies
        // below the minimum. Negative damage heals, but not beyond maxHealth.
        currentHealth = Math.Clamp(currentHealth - damage, 0f, MathF.Max(maxHealth, 0f));
        UpdateHealthUI();
        if (currentHealth <= 0f) Die();
    }

    private void UpdateHealthUI() =>
        HealthBarColors.Show(healthFillImage, currentHealth, maxHealth, zeroHealthColor, midHealthColor, fullHealthColor);

    private void Die()
    {
        // Blocks further damage, and with it a second wreck, until ResetGame or a new binding
        // clears the flag.
        isDead = true;
        uiControlsObject?.SetActive(false);
        sharedAnimator?.SetBool(zeroBoolName, true);
        // Earlier runs end first, so two slow-downs do not write the time scale at once.
        _slowDown.Stop();
        _delayedActivation.Stop();
        _slowDown = StartSequence(SlowDownTime(timeSlowDownDuration));
        if (objectToActivateAfterDelay is not null) _delayedActivation = StartSequence(ActivateObjectAfterDelay(delayAfterDeath));
        Log.Info("[CarDamageManager] ماشین نابود شد.");
    }

    private IEnumerator<Wait> SlowDownTime(float duration) => WreckTime.SlowDown(Time, duration);

    private IEnumerator<Wait> ActivateObjectAfterDelay(float delay) => WreckTime.ActivateAfterDelay(objectToActivateAfterDelay, delay);

    public void ResetGame()
    {
        // A reset during the wreck must not be undone by a slow-down or a delayed panel still running.
        _slowDown.Stop();
        _delayedActivation.Stop();
        Time.TimeScale = originalTimeScale;
        isDead = false;
        // Refills from the maximum taken at the last binding; the car stays bound, so no new
        // BindToActiveCar call is needed.
        currentHealth = maxHealth;
        UpdateHealthUI();
        sharedAnimator?.SetBool(zeroBoolName, false);
        uiControlsObject?.SetActive(true);
        objectToActivateAfterDelay?.SetActive(false);
        Log.Info("[CarDamageManager] سیستم آسیب ریست شد.");
    }
}
