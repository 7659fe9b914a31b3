using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Physics;

namespace Jadeh.Bench;

/// <summary>
/// Moves the player's car and the traffic along their lanes by a fixed distance a frame (not a time step, so
/// every run draws the same frames however fast the machine is) and keeps the camera behind and above the
/// player. Traffic goes a little slower, so the player gains on it without leaving it behind in a run.
/// </summary>
public sealed class ChaseRig
{
    private readonly GameplayWorld _world;
    private readonly Transform _camera;
    private readonly List<(RigidBody Body, int Lane, float Start, float Speed)> _cars = new();
    private int _frame;

    public ChaseRig(GameplayWorld world, Transform camera)
    {
        _world = world;
        _camera = camera;
    }

    /// <summary>Metres the player advances each frame: 30 m/s at 60 frames a second.</summary>
    public const float PlayerMetresPerFrame = 0.5f;

    public RigidBody? Player { get; private set; }

    public int PlayerLane { get; private set; }

    public void AddPlayer(RigidBody body, int lane)
    {
        Player = body;
        PlayerLane = lane;
        Add(body, lane, 0f, PlayerMetresPerFrame);
    }

    public void Add(RigidBody body, int lane, float startMetres, float metresPerFrame)
    {
        body.IsKinematic = true;
        _cars.Add((body, lane, startMetres, metresPerFrame));
    }

    /// <summary>Back to the start, so every quality level plays the same frames.</summary>
    public void Restart() => _frame = 0;

    public void Step()
    {
        foreach (var (body, lane, start, speed) in _cars)
        {
            var (position, rotation) = _world.StartPose(lane, start + speed * _frame);
            body.Position = position + Vector3.Up * 0.05f;
            body.Rotation = rotation;
        }
        var (p, r) = _world.StartPose(PlayerLane, PlayerMetresPerFrame * _frame);
        var forward = r * Vector3.Forward;
        _camera.Position = p - forward * 6.5f + Vector3.Up * 2.4f;
        _camera.LookAt(p + forward * 4f + Vector3.Up * 0.8f);
        _frame++;
    }
}
