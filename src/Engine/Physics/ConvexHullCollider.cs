using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jadeh.Engine.Physics;

/// <summary>The convex hull of a point set, in the object's local space (car bodies, rocks).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>The hull's points; needs at least four that span a volume. The array is copied.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set
        {
            if (value is null || value.Count < 4 || value.Any(p => !p.IsFinite))
            {
                Log.Warning("Refused convex hull points: it needs at least four finite points.");
                return;
            }
            _points = value.ToArray();
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateLocalShape()
    {
        if (_points.Length < 4) return null;
        var points = new JVector[_points.Length];
        for (int i = 0; i < points.Length; i++) points[i] = _points[i].ToJ();
        try
        {
            return new PointCloudShape(points);
        }
        catch (Exception)
        {
            Log.Warning($"Convex hull of '{Name}' left out of the simulation: its points span no volume.");
            return null;
        }
    }
}
