namespace Jadeh.Engine;

/// <summary>
/// An object's pose: local position, rotation and scale relative to its parent, and its ordered children.
/// World values are derived through the parent chain, and kept until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> ChildList = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    // The world pose, derived when first read after a change here or above: a car's parts read theirs many times
    // a step (wheel mounts, drawn poses, meshes following wheels), each read walking the chain otherwise.
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private bool _worldKnown;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent
    {
        get => _parent;
        internal set
        {
            _parent = value;
            Moved();
        }
    }

    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform Root => Object.Root.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Guard(value.IsFinite, "local position", value)) return;
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!Guard(value.IsFinite, "local rotation", value)) return;
            _localRotation = value.Normalized;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Guard(value.IsFinite, "local scale", value)) return;
            _localScale = value;
            Moved();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (!_worldKnown) Derive();
            return _position;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (!_worldKnown) Derive();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Parent.Rotation.Inverse * value;
    }

    /// <summary>Euler angles in degrees, each read in 0–360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!_worldKnown) Derive();
            return _scale;
        }
    }

    public Vector3 Forward => Rotation * Vector3.Forward;
    public Vector3 Right => Rotation * Vector3.Right;
    public Vector3 Up => Rotation * Vector3.Up;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Rotation * Vector3.Scale(LossyScale, local);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        var p = Rotation.Inverse * (world - Position);
        return new Vector3(SafeDivide(p.X, s.X), SafeDivide(p.Y, s.Y), SafeDivide(p.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    public Vector3 InverseTransformDirection(Vector3 world) => Rotation.Inverse * world;

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler angles in local space.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = _localRotation * Quaternion.Euler(eulerAngles);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.Up);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.SqrMagnitude > 1e-12f) Rotation = Quaternion.LookRotation(dir, up);
    }

    public Transform GetChild(int index) => ChildList[index];

    public int GetSiblingIndex() => Parent?.ChildList.IndexOf(this) ?? Object.Scene.RootList.IndexOf(Object);

    public void SetSiblingIndex(int index)
    {
        if (Parent is { } p)
        {
            p.ChildList.Remove(this);
            p.ChildList.Insert(Math.Clamp(index, 0, p.ChildList.Count), this);
        }
        else if (Object.OwnScene is { } scene)
        {
            scene.RootList.Remove(Object);
            scene.RootList.Insert(Math.Clamp(index, 0, scene.RootList.Count), Object);
        }
        // Look-ups visit objects in this order.
        Object.Runtime.Scenes.NoteStructureChange();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Attaches under <paramref name="parent"/> (or makes a root when none). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        Object.Runtime.SetParent(this, parent, worldPositionStays);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void SetLocalPoseRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        Moved();
    }

    private void Derive()
    {
        if (_parent is not { } parent)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _scale = _localScale;
        }
        else
        {
            _position = parent.TransformPoint(_localPosition);
            _rotation = (parent.Rotation * _localRotation).Normalized;
            _scale = Vector3.Scale(parent.LossyScale, _localScale);
        }
        _worldKnown = true;
    }

    // The world pose here and below must be derived again. Deriving one reads its parent's first, so a transform
    // whose pose is unknown has none known below it either, and the walk stops there.
    private void Moved()
    {
        if (!_worldKnown) return;
        _worldKnown = false;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].Moved();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    // Generic so accepted values (every pose write) are not boxed.
    private bool Guard<T>(bool ok, string what, T value)
    {
        if (!ok) Object.Runtime.Log.Write(LogLevel.Warning, "Transform", $"Refused a non-finite {what} {value}.", Object);
        return ok;
    }

    public override string ToString() => Object.Name;
}
