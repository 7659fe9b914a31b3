using Jadeh.Engine;

namespace Jadeh.Content.World;

/// <summary>One cross-section of a road: where the centre line is, which way it runs and its right and up.</summary>
public readonly record struct RoadFrame(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Distance)
{
    /// <summary>A point <paramref name="lateral"/> metres right of the centre and <paramref name="height"/> above it.</summary>
    public Vector3 At(float lateral, float height = 0f) => Position + Right * lateral + Up * height;
}
