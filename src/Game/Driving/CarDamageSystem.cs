/*
 * Keeps the health of one object from its own collision callbacks and runs the wreck when it
 * reaches zero. OnStart fills the health and saves the time scale; each hit that is fast enough
 * then goes through ApplyDamage, which lowers health, redraws the bar and calls Die at zero. Die
 * blocks further damage and starts the slow-down and, if a panel is set, its delayed display.
 * ResetGame stops both before restoring health and time.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Driving;

/// <summary>
/// Health and wreck for the object it sits on, fed by that object's own collisions: the stand-alone
/// counterpart of <see cref="CarDamageManager"/>, needing neither the car manager nor the vehicle package.
/// </summary>
public sealed class CarDamageSystem : Component
{
    public float maxHealth = 100f;
    internal float currentHealth;
    public float speedDamageMultiplier = 0.5f;
    public float penetrationDamageMultiplier = 2f;
    public float minSpeedForDamage = 1f;
    public float timeSlowDownDuration = 1.5f;
    public Image? healthFillImage;
    public Color fullHealthColor = new(0f, 1f, 0f, 1f);
    public Color midHealthColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color zeroHealthColor = new(1f, 0f, 0f, 1f);
    public Animator? carAnimator;
    public string zeroBoolName = "zero";
    public SceneObject? uiControlsObject;
    public SceneObject? objectToActivateAfterDelay;
    public float delayAfterDeath = 3f;
    internal bool isDead;
    internal float originalTimeScale;

    /// <summary>
    /// True once originalTimeScale holds a real reading; without it, destruction before the start
    /// would write the field's default of 0 and freeze time.
    /// </summary>
    private bool _timeScaleSaved;
    private SequenceHandle _slowDown;
    private SequenceHandle _delayedActivation;

    protected override void OnStart()
    {
        currentHealth = maxHealth;
        UpdateHealthUI();
        originalTimeScale = Time.TimeScale;
        _timeScaleSaved = true;
        uiControlsObject?.SetActive(true);
        objectToActivateAfterDelay?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_timeScaleSaved) Time.TimeScale = originalTimeScale;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead) return;
        float speed = collision.RelativeVelocity.Magnitude;
        // Slower contacts cost nothing, however deep the overlap. At exactly the default minimum
        // of 1, with no overlap, a hit costs 1 * 0.5 = 0.5.
        if (speed < minSpeedForDamage) return;
        ApplyDamage(ImpactDamage.Of(speed, ImpactDamage.MeanOverlap(collision), speedDamageMultiplier, penetrationDamageMultiplier));
    }

    private void ApplyDamage(float damage)
    {
        // Non-finite damage is dropped silently; a NaN would survive the clamp and keep health
        // from ever testing as zero.
        if (isDead || !float.IsFinite(damage)) return;
        // A negative maxHealth counts as 0 to keep the clamp's bounds in order. A hit of 5.2 takes
        // 100 to 94.8, and one of 5.2 on 3 stops at 0 and wrecks the object.
        currentHealth = Math.Clamp(currentHealth - damage, 0f, MathF.Max(maxHealth, 0f));
        UpdateHealthUI();
        if (currentHealth <= 0f) Die();
    }

    private void UpdateHealthUI() =>
        HealthBarColors.Show(healthFillImage, currentHealth, maxHealth, zeroHealthColor, midHealthColor, fullHealthColor);

    private void Die()
    {
        isDead = true;
        uiControlsObject?.SetActive(false);
        carAnimator?.SetBool(zeroBoolName, true);
        // A slow-down or delay left from an earlier wreck ends here, so it does not run beside the
        // new one.
        _slowDown.Stop();
        _delayedActivation.Stop();
        _slowDown = StartSequence(SlowDownTime(timeSlowDownDuration));
        if (objectToActivateAfterDelay is not null) _delayedActivation = StartSequence(ActivateObjectAfterDelay(delayAfterDeath));
    }

    private IEnumerator<Wait> SlowDownTime(float duration) => WreckTime.SlowDown(Time, duration);

    private IEnumerator<Wait> ActivateObjectAfterDelay(float delay) => WreckTime.ActivateAfterDelay(objectToActivateAfterDelay, delay);

    public void ResetGame()
    {
        // Both stop before the state below is written: a running slow-down would lower the time
        // scale again, and a pending delay would reopen the panel.
        _slowDown.Stop();
        _delayedActivation.Stop();
        Time.TimeScale = originalTimeScale;
        isDead = false;
        currentHealth = maxHealth;
        UpdateHealthUI();
        carAnimator?.SetBool(zeroBoolName, false);
        uiControlsObject?.SetActive(true);
        objectToActivateAfterDelay?.SetActive(false);
    }
}
