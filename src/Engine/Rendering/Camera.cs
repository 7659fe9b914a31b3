using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// A perspective view from this object looking along its +Z with +Y up. The first enabled camera is the
/// one drawn. The sky colours also light the scene as ambient light.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _near = 0.1f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees (1–179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (float.IsFinite(value) && value >= 1f && value <= 179f) _fieldOfView = value;
            else Runtime.Log.Write(LogLevel.Warning, nameof(Camera), $"Refused field of view {value}: it must be 1–179 degrees.", this);
        }
    }

    public float NearClip
    {
        get => _near;
        set
        {
            if (float.IsFinite(value) && value > 0f && value < _far) _near = value;
            else Runtime.Log.Write(LogLevel.Warning, nameof(Camera), $"Refused near clip {value}: it must be positive and below the far clip {_far}.", this);
        }
    }

    /// <summary>The far clip asked for; the quality level's draw distance can bring it nearer.</summary>
    public float FarClip
    {
        get => _far;
        set
        {
            if (float.IsFinite(value) && value > _near) _far = value;
            else Runtime.Log.Write(LogLevel.Warning, nameof(Camera), $"Refused far clip {value}: it must be beyond the near clip {_near}.", this);
        }
    }

    /// <summary>The far clip actually used: this camera's, or the draw distance if that is nearer.</summary>
    public float EffectiveFarClip => MathF.Max(_near * 2f, MathF.Min(_far, Runtime.Rendering.DrawDistance));

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public Color SkyColor { get; set; } = new(0.36f, 0.56f, 0.86f);
    public Color HorizonColor { get; set; } = new(0.78f, 0.85f, 0.92f);
    public Color GroundColor { get; set; } = new(0.36f, 0.33f, 0.3f);

    /// <summary>Width over height of the screen being drawn to.</summary>
    public float Aspect => Runtime.Rendering.AspectRatio;

    /// <summary>
    /// Pixels across per unit of size at unit distance in a view <paramref name="viewHeight"/> pixels high: a
    /// sphere of radius r at distance d spans about 2r/d times that many.
    /// </summary>
    internal float PixelsPerUnit(float viewHeight) => viewHeight / (2f * MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f));

    internal Num.Matrix4x4 ViewMatrix => RenderMath.View(Transform.Position, Transform.Rotation);

    internal Num.Matrix4x4 ProjectionMatrix => RenderMath.Perspective(_fieldOfView, Aspect, _near, EffectiveFarClip);

    /// <summary>The view-projection this camera was last drawn with, for motion blur.</summary>
    internal Num.Matrix4x4 PreviousViewProjection { get; set; }

    /// <summary>The renderer's frame number when <see cref="PreviousViewProjection"/> was drawn; 0 for never.</summary>
    internal int PreviousFrame { get; set; }

    /// <summary>
    /// Where a world point lands on screen: X 0 (left) to 1 (right), Y 0 (bottom) to 1 (top), Z the distance
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = RenderMath.Apply(ProjectionMatrix * ViewMatrix, world);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, depth);
    }

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
