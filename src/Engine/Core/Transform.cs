namespace Jadeh.Engine;

/// <summary>
/// An object's pose: local position, rotation and scale relative to its parent, and its ordered children.
/// World values are derived through the parent chain.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> ChildList = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; internal set; }
    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform Root => Object.Root.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Guard(value.IsFinite, "local position", value)) _localPosition = value;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (Guard(value.IsFinite, "local rotation", value)) _localRotation = value.Normalized;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Guard(value.IsFinite, "local scale", value)) _localScale = value;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : (Parent.Rotation * _localRotation).Normalized;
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
    public Vector3 LossyScale => Parent is null ? _localScale : Vector3.Scale(Parent.LossyScale, _localScale);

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
