/*
 * Runs a press-and-hold state machine on a button's pointer events and turns it into rotation once
 * per frame. The pointer handlers only set flags and the target angle; OnUpdate confirms the hold,
 * eases currentAngleX toward currentTargetAngle and writes the result to the transform. At most
 * one of isMovingToTarget and isReturning is set, and with neither set the object is left alone.
 * The target comes from the label's percentage mapped between the two angle limits, and is not
 * replaced by label changes while a move is under way.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Driving;

/// <summary>
/// Tilts its object about X while a button is held: after a short hold it eases to an angle picked by the
/// percentage shown in a label, and on release eases back to where it started. A quick tap stops it in place.
/// </summary>
public sealed partial class SmoothRotateWithLabelPower : Component
{
    public Button? targetButton;
    public Label? powerText;
    public float minTargetAngle;
    public float maxTargetAngle = 4f;
    public float smoothTime = 0.3f;
    public float maxSpeed = 90f;
    public float returnSmoothTime = 0.4f;
    public bool returnToStartOnRelease = true;
    public float holdThreshold = 0.2f;

    internal Quaternion startRotation = Quaternion.Identity;
    internal float currentAngleX;
    internal float velocity;
    internal bool isPointerDown;
    internal float pointerDownTime;
    internal bool holdConfirmed;
    internal bool isMovingToTarget;
    internal bool isReturning;
    internal float currentTargetAngle;
    /// <summary>
    /// Percentages are never negative, so -1 makes the first comparison in UpdateTargetFromText
    /// count as a change.
    /// </summary>
    internal float lastPowerPercent = -1f;

    // The power label's text version last read and its value: read again only when the label changes.
    private Label? _powerSource;
    private int _powerVersion = -1;
    private float _powerPercent;

    [GeneratedRegex(@"[^0-9.\-]")]
    private static partial Regex NonNumberCharacters();

    protected override void OnEnable()
    {
        if (targetButton is null)
        {
            Log.Error("دکمه به اسکریپت متصل نشده!", this);
            return;
        }
        // Enabling can happen repeatedly, so the trigger is emptied first; otherwise each enable
        // would add another set of handlers. This also removes handlers that other code put on the
        // same trigger.
        var trigger = PointerTrigger.GetOrAdd(targetButton.Object);
        trigger.Clear();
        trigger.Add(PointerEventKind.Down, _ => OnPointerDown());
        trigger.Add(PointerEventKind.Up, _ => OnPointerUp());
        // Sliding off the button counts as a release. An Up that follows takes the same branch
        // again, because holdConfirmed stays set until the next press.
        trigger.Add(PointerEventKind.Exit, _ => OnPointerUp());
    }

    protected override void OnStart()
    {
        startRotation = Transform.Rotation;
        currentAngleX = currentTargetAngle = Transform.EulerAngles.X;
        if (powerText is null) Log.Warning("[SmoothRotateWithLabelPower] متن قدرت به اسکریپت متصل نشده است؛ از مقدار پیش‌فرض استفاده می‌شود.", this);
    }

    protected override void OnDisable() => ResetAll();

    protected override void OnUpdate()
    {
        UpdateTargetFromText();

        // Confirms once per press. The target is read here, so the label's value at this moment
        // decides the angle for the whole move.
        if (isPointerDown && !holdConfirmed && Time.Time - pointerDownTime >= holdThreshold)
        {
            holdConfirmed = true;
            isMovingToTarget = true;
            isReturning = false;
            velocity = 0f;
            currentTargetAngle = CalculateTargetAngleFromText();
        }

        if (!isMovingToTarget && !isReturning)
        {
            // While idle, follow the transform, so that a move starts from the real angle even if
            // something else turned the object.
            currentAngleX = Transform.EulerAngles.X;
            return;
        }

        float smoothing = isMovingToTarget ? smoothTime : returnSmoothTime;
        // Aim along the shorter way round: from 350 to 4 the difference is 14, so the step heads
        // for 364 instead of sweeping back through 346 degrees.
        float delta = MathUtil.DeltaAngle(currentAngleX, currentTargetAngle);
        float angle = SmoothDamp.Step(currentAngleX, currentAngleX + delta, ref velocity, smoothing, maxSpeed, Time.DeltaTime);
        SetAngleX(angle);
        currentAngleX = angle;

        // Both must be small: a near angle with speed left is still moving. The snap then removes
        // the remaining error and any extra full turn, such as 364 for 4.
        if (MathF.Abs(MathUtil.DeltaAngle(angle, currentTargetAngle)) < 0.01f && MathF.Abs(velocity) < 0.01f)
        {
            SetAngleX(currentTargetAngle);
            velocity = 0f;
            currentAngleX = currentTargetAngle;
            if (isMovingToTarget) isMovingToTarget = false;
            else isReturning = false;
        }
    }

    public void SetSmoothTime(float time) => smoothTime = MathF.Max(time, 0.01f);

    public void SetReturnSmoothTime(float time) => returnSmoothTime = MathF.Max(time, 0.01f);

    public void SetMaxSpeed(float speed) => maxSpeed = speed;

    public void SetHoldThreshold(float threshold) => holdThreshold = MathF.Max(threshold, 0.01f);

    public void SetMinMaxAngle(float min, float max)
    {
        minTargetAngle = min;
        maxTargetAngle = max;
        // A move in progress keeps its old target; the new limits apply from the next confirmed
        // hold.
        if (!isMovingToTarget && !isReturning) currentTargetAngle = CalculateTargetAngleFromText();
    }

    public float GetCurrentPowerPercent() => GetPowerPercentFromText();

    private void OnPointerDown()
    {
        pointerDownTime = Time.Time;
        isPointerDown = true;
        holdConfirmed = false;
        UpdateTargetFromText();
        if (MathUtil.Approximately(currentAngleX % 360f, currentTargetAngle % 360f)) velocity = 0f;
        // isReturning is left as it is, so a press during the way back does not halt it until the
        // hold is confirmed or the tap ends.
        isMovingToTarget = false;
    }

    private void OnPointerUp()
    {
        isPointerDown = false;
        if (!holdConfirmed)
        {
            // Released before the threshold: freeze at the present angle, even in the middle of a
            // return.
            ResetAll();
        }
        else if (returnToStartOnRelease)
        {
            currentTargetAngle = startRotation.EulerAngles.X;
            isMovingToTarget = false;
            isReturning = true;
        }
        else
        {
            isMovingToTarget = isReturning = false;
            velocity = 0f;
            currentTargetAngle = currentAngleX;
        }
    }

    private void ResetAll()
    {
        isPointerDown = holdConfirmed = isMovingToTarget = isReturning = false;
        velocity = 0f;
        currentAngleX = currentTargetAngle = Transform.EulerAngles.X;
    }

    private void UpdateTargetFromText()
    {
        // The percentage is recorded even during a move, but the target is only replaced when
        // nothing is moving.
        float percent = GetPowerPercentFromText();
        if (MathF.Abs(percent - lastPowerPercent) <= 0.01f) return;
        lastPowerPercent = percent;
        if (!isMovingToTarget && !isReturning) currentTargetAngle = AngleFor(percent);
    }

    private float GetPowerPercentFromText()
    {
        // With no label the full angle is used, while an empty label gives 0.
        if (powerText is null) return 100f;
        // Parsing, and its warning on bad text, happens once per label change rather than every
        // frame.
        if (!ReferenceEquals(powerText, _powerSource) || powerText.TextVersion != _powerVersion)
        {
            _powerSource = powerText;
            _powerVersion = powerText.TextVersion;
            _powerPercent = ParsePowerPercent(powerText.Text);
        }
        return _powerPercent;
    }

    private float ParsePowerPercent(string? source)
    {
        string text = (source ?? string.Empty).Trim();
        if (text.Length == 0) return 0f;
        // Drops everything but ASCII digits, dots and minus signs: "75 %" becomes "75", but "1,5"
        // becomes "15". Leftovers such as "1-2" do not parse and give 0.
        string number = NonNumberCharacters().Replace(text, string.Empty);
        if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && !float.IsNaN(value))
            return Math.Clamp(value, 0f, 200f);
        Log.Warning($"نمی‌توان عدد را از متن '{text}' استخراج کرد. از 0 استفاده می‌شود.");
        return 0f;
    }

    private float CalculateTargetAngleFromText() => AngleFor(GetPowerPercentFromText());

    /// <summary>
    /// Percentages may reach 200, but the angle stops growing at 100. With limits 0 and 4, 50 gives
    /// 2 and 150 gives 4.
    /// </summary>
    private float AngleFor(float percent) =>
        minTargetAngle + (maxTargetAngle - minTargetAngle) * Math.Clamp(percent, 0f, 100f) / 100f;

    private void SetAngleX(float angle)
    {
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angle, euler.Y, euler.Z);
    }
}
