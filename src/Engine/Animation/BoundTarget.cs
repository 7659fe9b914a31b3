/*
 * Holds the curves a clip has for one object and writes their values at a given time. Add files
 * each curve in a slot indexed by its property and flags the vector it belongs to; Apply then
 * samples the flagged groups and assigns each through a single property write. Components without
 * a curve keep the value read from the object just before. All curves must be added before Apply
 * can play them, and the slot layout relies on the numeric order of AnimatedProperty.
 */
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Animation;

/// <summary>The curves of one clip that drive one object, grouped so each vector is written once.</summary>
internal sealed class BoundTarget
{
    /// <summary>
    /// Enum values serve directly as array indexes, so they must run from 0 without gaps or
    /// duplicates.
    /// </summary>
    private static readonly int PropertyCount = Enum.GetValues<AnimatedProperty>().Length;

    private readonly AnimationCurve?[] _curves = new AnimationCurve?[PropertyCount];
    private bool _position;
    private bool _rotation;
    private bool _scale;
    private bool _color;
    private bool _anchored;
    private bool _size;

    internal BoundTarget(SceneObject target, string path)
    {
        Object = target;
        Path = path;
    }

    internal SceneObject Object { get; }
    internal string Path { get; }

    internal void Add(CurveBinding binding)
    {
        // A second curve for the same property replaces the first.
        _curves[(int)binding.Property] = binding.Curve;
        // The relational cases are tried in order and lean on the enum listing position, rotation,
        // scale and colour in that sequence. ScaleY, for example, lies above RotationZ, fails the
        // first two tests and sets the scale flag. UiScale and Active set no flag, because Apply
        // checks their slots itself.
        switch (binding.Property)
        {
            case <= AnimatedProperty.PositionZ: _position = true; break;
            case <= AnimatedProperty.RotationZ: _rotation = true; break;
            case <= AnimatedProperty.ScaleZ: _scale = true; break;
            case <= AnimatedProperty.ColorA: _color = true; break;
            case AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY: _anchored = true; break;
            case AnimatedProperty.SizeX or AnimatedProperty.SizeY: _size = true; break;
        }
    }

    internal void Apply(float time, Animator animator, AnimationClip clip)
    {
        var t = Object.Transform;
        if (_position) t.LocalPosition = Sample(t.LocalPosition, AnimatedProperty.PositionX, time);
        if (_rotation)
        {
            // Reading Euler angles back from the rotation only when an axis is left to it keeps fully
            // animated rotations free of the other equivalent angle triples.
            bool all = _curves[(int)AnimatedProperty.RotationX] is not null && _curves[(int)AnimatedProperty.RotationY] is not null
                && _curves[(int)AnimatedProperty.RotationZ] is not null;
            // The zero vector is never visible in the result, since it is passed only when all
            // three channels have a curve to override it. With RotationY alone, X and Z come from
            // the current angles.
            var euler = Sample(all ? Vector3.Zero : t.LocalEulerAngles, AnimatedProperty.RotationX, time);
            t.LocalRotation = Quaternion.Euler(euler);
        }
        if (_scale) t.LocalScale = Sample(t.LocalScale, AnimatedProperty.ScaleX, time);
        if (_color) ApplyColor(time, animator, clip);
        if (_anchored || _size || _curves[(int)AnimatedProperty.UiScale] is not null) ApplyRect(time, animator, clip);
        // A curve yields floats, so activity switches at one half: 0.49 deactivates the object and
        // 0.5 activates it. This comes after the other properties have been written for this time.
        if (_curves[(int)AnimatedProperty.Active] is { } active) Object.SetActive(active.Evaluate(time) >= 0.5f);
    }

    private void ApplyRect(float time, Animator animator, AnimationClip clip)
    {
        // Looked up on each call rather than at binding, so a rectangle added later is picked up.
        var rect = Object.GetComponent<RectTransform>();
        if (rect is null)
        {
            animator.WarnOnce($"rect:{clip.Name}/{Path}",
                $"Clip '{clip.Name}' animates a UI rectangle on '{Object.Name}', which has none.");
            return;
        }
        if (_anchored) rect.AnchoredPosition = Sample(rect.AnchoredPosition, AnimatedProperty.AnchoredPositionX, time);
        if (_size) rect.SizeDelta = Sample(rect.SizeDelta, AnimatedProperty.SizeX, time);
        if (_curves[(int)AnimatedProperty.UiScale] is { } scale) rect.LocalScale = scale.Evaluate(time);
    }

    private void ApplyColor(float time, Animator animator, AnimationClip clip)
    {
        var target = Object.GetComponent<IColorTarget>();
        if (target is null)
        {
            animator.WarnOnce($"color:{clip.Name}/{Path}",
                $"Clip '{clip.Name}' animates a colour on '{Object.Name}', which has no colour target component.");
            return;
        }
        var c = target.Color;
        // Channels without a curve keep their current value, so a clip can fade alpha alone and
        // leave the tint as it is.
        c.R = Channel(AnimatedProperty.ColorR, c.R, time);
        c.G = Channel(AnimatedProperty.ColorG, c.G, time);
        c.B = Channel(AnimatedProperty.ColorB, c.B, time);
        c.A = Channel(AnimatedProperty.ColorA, c.A, time);
        target.Color = c;
    }

    private Vector2 Sample(Vector2 current, AnimatedProperty first, float time) => new(
        Channel(first, current.X, time),
        Channel(first + 1, current.Y, time));

    /// <summary>
    /// Stepping from the first property needs X, Y and Z to be consecutive enum values.
    /// </summary>
    private Vector3 Sample(Vector3 current, AnimatedProperty first, float time) => new(
        Channel(first, current.X, time),
        Channel(first + 1, current.Y, time),
        Channel(first + 2, current.Z, time));

    private float Channel(AnimatedProperty property, float current, float time) =>
        _curves[(int)property] is { } curve ? curve.Evaluate(time) : current;
}
