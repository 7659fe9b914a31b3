using Jitter2.Collision.Shapes;

namespace Jadeh.Engine.Physics;

/// <summary>A capsule along the local Y axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!CheckPositive(value, "capsule radius")) return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height; a height under twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!CheckPositive(value, "capsule height")) return;
            _height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateLocalShape() => new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
}
