namespace Jadeh.Engine.Animation;

/// <summary>
/// Curves and events, built in code. Its length is the last key or event unless set; a clip of no length
/// counts as one second long, so normalised time and exit times still mean something.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Bumped by every change, so animators know to bind the clip again.</summary>
    internal int Version { get; private set; }

    public IReadOnlyList<CurveBinding> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Seconds; set it to hold a pose past the last key. Setting a negative value goes back to the derived length.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float length = 0f;
            foreach (var c in _curves) length = MathF.Max(length, c.Curve.Duration);
            foreach (var e in _events) length = MathF.Max(length, e.Time);
            return length;
        }
        set
        {
            _length = float.IsFinite(value) ? value : -1f;
            Version++;
        }
    }

    /// <summary>The length used for playback: never 0.</summary>
    internal float PlaybackLength
    {
        get
        {
            float length = Length;
            return length > 0f ? length : 1f;
        }
    }

    /// <summary>Sets the curve for one property of one target, replacing any it had.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new CurveBinding(path, property, curve));
        Version++;
        return this;
    }

    public AnimationClip SetPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, AnimatedProperty.PositionX, keys);

    /// <summary>Local Euler angles in degrees; each axis is interpolated on its own, so 0 to 360 is a full turn.</summary>
    public AnimationClip SetRotation(string path, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, AnimatedProperty.RotationX, keys);

    public AnimationClip SetScale(string path, params (float Time, Vector3 Value)[] keys) =>
        SetVector(path, AnimatedProperty.ScaleX, keys);

    public AnimationClip SetColor(string path, params (float Time, Color Value)[] keys)
    {
        SetCurve(path, AnimatedProperty.ColorR, Build(keys, k => k.R));
        SetCurve(path, AnimatedProperty.ColorG, Build(keys, k => k.G));
        SetCurve(path, AnimatedProperty.ColorB, Build(keys, k => k.B));
        return SetCurve(path, AnimatedProperty.ColorA, Build(keys, k => k.A));
    }

    /// <summary>Animates only the alpha of the target's colour, leaving its RGB alone.</summary>
    public AnimationClip SetAlpha(string path, params (float Time, float Value)[] keys) =>
        SetCurve(path, AnimatedProperty.ColorA, Build(keys, k => k));

    /// <summary>A UI rectangle's anchored position, in layout units (y down).</summary>
    public AnimationClip SetAnchoredPosition(string path, params (float Time, Vector2 Value)[] keys)
    {
        SetCurve(path, AnimatedProperty.AnchoredPositionX, Build(keys, v => v.X));
        return SetCurve(path, AnimatedProperty.AnchoredPositionY, Build(keys, v => v.Y));
    }

    /// <summary>A UI rectangle's size delta (its size when both anchors are one point), in layout units.</summary>
    public AnimationClip SetSize(string path, params (float Time, Vector2 Value)[] keys)
    {
        SetCurve(path, AnimatedProperty.SizeX, Build(keys, v => v.X));
        return SetCurve(path, AnimatedProperty.SizeY, Build(keys, v => v.Y));
    }

    /// <summary>A UI rectangle's uniform scale about its pivot, children and text included.</summary>
    public AnimationClip SetUiScale(string path, params (float Time, float Value)[] keys) =>
        SetCurve(path, AnimatedProperty.UiScale, Build(keys, k => k));

    /// <summary>Switches the target on or off at each key, holding until the next.</summary>
    public AnimationClip SetActive(string path, params (float Time, bool Value)[] keys)
    {
        var curve = Build(keys, k => k ? 1f : 0f);
        curve.Interpolation = CurveInterpolation.Step;
        return SetCurve(path, AnimatedProperty.Active, curve);
    }

    public AnimationClip AddEvent(float time, string method) => AddEvent(new AnimationEvent(time, method));

    public AnimationClip AddEvent(float time, string method, string argument) =>
        AddEvent(new AnimationEvent(time, method) { StringArgument = argument });

    public AnimationClip AddEvent(float time, string method, float argument) =>
        AddEvent(new AnimationEvent(time, method) { FloatArgument = argument });

    public AnimationClip AddEvent(float time, string method, int argument) =>
        AddEvent(new AnimationEvent(time, method) { IntArgument = argument });

    /// <exception cref="ArgumentException">The time is not finite or is negative, or the method name is empty.</exception>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (!float.IsFinite(animationEvent.Time) || animationEvent.Time < 0f)
            throw new ArgumentException($"An animation event needs a finite time of 0 or more, got {animationEvent.Time}.");
        if (string.IsNullOrWhiteSpace(animationEvent.Method))
            throw new ArgumentException("An animation event needs a method name.");
        int i = 0;
        while (i < _events.Count && _events[i].Time <= animationEvent.Time) i++;
        _events.Insert(i, animationEvent);
        Version++;
        return this;
    }

    private AnimationClip SetVector(string path, AnimatedProperty first, (float Time, Vector3 Value)[] keys)
    {
        SetCurve(path, first, Build(keys, v => v.X));
        SetCurve(path, first + 1, Build(keys, v => v.Y));
        return SetCurve(path, first + 2, Build(keys, v => v.Z));
    }

    private static AnimationCurve Build<T>((float Time, T Value)[] keys, Func<T, float> pick)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys) curve.AddKey(time, pick(value));
        return curve;
    }

    public override string ToString() => Name;
}
