using Jitter2.Collision.Shapes;

namespace Jadeh.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, metres) centred on <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!CheckPositive(value.X, "box size") || !CheckPositive(value.Y, "box size") || !CheckPositive(value.Z, "box size")) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateLocalShape() => new BoxShape(_size.X, _size.Y, _size.Z);
}
