namespace Jadeh.Engine.Splines;

/// <summary>
/// Holds an object's splines (a road's centre line, its lanes, a pit lane...). It starts with one empty spline.
/// Knots are in the object's local space; <see cref="EvaluateWorld"/> and <see cref="Length"/> go through the
/// object's transform. A bad spline index logs a warning and the call returns false (or 0 / null).
/// </summary>
public sealed class SplineContainer : Component
{
    private readonly List<Spline> _splines = [new Spline()];

    public IReadOnlyList<Spline> Splines => _splines;

    public int Count => _splines.Count;

    /// <summary>Adds a new empty spline and returns it.</summary>
    public Spline AddSpline()
    {
        var spline = new Spline();
        _splines.Add(spline);
        return spline;
    }

    /// <summary>Adds an existing spline; throws <see cref="ArgumentNullException"/> for null.</summary>
    public Spline AddSpline(Spline spline)
    {
        ArgumentNullException.ThrowIfNull(spline);
        _splines.Add(spline);
        return spline;
    }

    public bool RemoveSpline(int index)
    {
        if (!CheckIndex(index)) return false;
        _splines.RemoveAt(index);
        return true;
    }

    /// <summary>The spline at <paramref name="index"/>, or null (with a warning) when there is none.</summary>
    public Spline? Spline(int index) => CheckIndex(index) ? _splines[index] : null;

    /// <summary>World length of a spline: its local length stretched by the object's scale. 0 for a bad index.</summary>
    public float Length(int index) => CheckIndex(index) ? _splines[index].LengthScaledBy(Transform.LossyScale) : 0f;

    /// <summary>Evaluates a spline in this object's local space; see <see cref="global::Jadeh.Engine.Splines.Spline.Evaluate"/>.</summary>
    public bool Evaluate(int splineIndex, float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        if (!CheckIndex(splineIndex))
        {
            position = Vector3.Zero;
            tangent = Vector3.Forward;
            up = Vector3.Up;
            return false;
        }

        bool finite = float.IsFinite(t);
        if (!finite) Log.Warning($"Spline {splineIndex} was asked for a point at t = {t}; using t = 0.");
        _splines[splineIndex].Evaluate(finite ? t : 0f, out position, out tangent, out up);
        return finite;
    }

    /// <summary>
    /// Evaluates a spline and carries the result into world space. t is still a fraction of the local length,
    /// which is also the world fraction unless the object is scaled unevenly. The tangent is stretched by the
    /// scale before turning; up is carried like a surface normal, so a squashed road still faces the right way.
    /// </summary>
    public bool EvaluateWorld(int splineIndex, float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        bool ok = Evaluate(splineIndex, t, out var localPosition, out var localTangent, out var localUp);
        var transform = Transform;
        position = transform.TransformPoint(localPosition);

        var scale = transform.LossyScale;
        var worldTangent = transform.TransformDirection(Vector3.Scale(scale, localTangent)).Normalized;
        tangent = worldTangent.SqrMagnitude > 0f ? worldTangent : transform.TransformDirection(localTangent);

        // Normals go through the inverse transpose; for a diagonal scale that is the cofactor up to a positive factor.
        float sign = scale.X * scale.Y * scale.Z < 0f ? -1f : 1f;
        var cofactor = new Vector3(scale.Y * scale.Z, scale.X * scale.Z, scale.X * scale.Y) * sign;
        var worldUp = transform.TransformDirection(Vector3.Scale(cofactor, localUp));
        up = SplineFrame.Orthogonal(worldUp, tangent);
        return ok;
    }

    private bool CheckIndex(int index)
    {
        if ((uint)index < (uint)_splines.Count) return true;
        Log.Warning($"Spline index {index} is out of range: this container has {_splines.Count} spline(s).");
        return false;
    }
}
