namespace Jadeh.Engine.Rendering;

/// <summary>
/// Blurs the picture along the way the camera moved since the last frame (camera motion only: things that
/// move with the camera blur with the world).
/// </summary>
public sealed class MotionBlur : PostProcessEffect
{
    private float _shutterAngle = 180f;
    private int _sampleCount = 8;
    private float _maxBlur = 0.04f;

    /// <summary>
    /// Share of the frame the virtual shutter stays open, in degrees: 360 blurs over the whole motion since the
    /// last frame, 180 over half of it. Clamped to 0–360.
    /// </summary>
    public float ShutterAngle
    {
        get => _shutterAngle;
        set
        {
            if (Guard(float.IsFinite(value), "shutter angle", value)) _shutterAngle = Math.Clamp(value, 0f, 360f);
        }
    }

    /// <summary>The shutter angle as a 0–1 strength.</summary>
    public float Intensity
    {
        get => _shutterAngle / 360f;
        set
        {
            if (Guard(float.IsFinite(value), "motion blur intensity", value)) _shutterAngle = MathUtil.Clamp01(value) * 360f;
        }
    }

    /// <summary>Taps along each pixel's motion, 4 to 32: more is smoother and slower.</summary>
    public int SampleCount
    {
        get => _sampleCount;
        set => _sampleCount = Math.Clamp(value, 4, 32);
    }

    /// <summary>Longest blur streak as a share of the screen width, so a camera cut does not smear the frame.</summary>
    public float MaxBlur
    {
        get => _maxBlur;
        set
        {
            if (Guard(float.IsFinite(value), "maximum blur", value)) _maxBlur = Math.Clamp(value, 0f, 0.25f);
        }
    }
}
