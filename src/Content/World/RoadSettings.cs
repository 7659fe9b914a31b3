namespace Jadeh.Content.World;

/// <summary>Cross-section and mesh density of a road, in metres.</summary>
public sealed record RoadSettings
{
    public int LaneCount { get; init; } = 4;
    public float LaneWidth { get; init; } = 3.6f;
    public float ShoulderWidth { get; init; } = 2.2f;
    public float MarkingWidth { get; init; } = 0.15f;
    public float DashLength { get; init; } = 3f;
    public float DashGap { get; init; } = 6f;

    /// <summary>Distance between cross-sections along the centre line.</summary>
    public float SampleSpacing { get; init; } = 4f;

    public float BarrierHeight { get; init; } = 0.85f;

    /// <summary>Pieces the road is cut into along its length, each a few renderers and colliders.</summary>
    public int ChunkCount { get; init; } = 4;

    public float HalfRoadWidth => LaneCount * LaneWidth * 0.5f;

    /// <summary>Distance from the centre line to the outer edge of a shoulder.</summary>
    public float EdgeOffset => HalfRoadWidth + ShoulderWidth;

    /// <summary>Distance from the centre line to the middle of a barrier.</summary>
    public float BarrierOffset => EdgeOffset + 0.35f;

    /// <summary>Signed offset of a lane's middle from the centre line (+ is right of travel), lane 0 leftmost.</summary>
    public float LaneOffset(int lane) => -HalfRoadWidth + LaneWidth * (lane + 0.5f);

    /// <summary>Why these settings cannot make a road, or null.</summary>
    public string? Problem()
    {
        if (LaneCount < 1) return "it needs at least one lane.";
        float[] sizes = [LaneWidth, MarkingWidth, DashLength, DashGap, SampleSpacing, BarrierHeight];
        if (sizes.Any(v => !float.IsFinite(v) || v <= 0f)) return "lane width, markings, dashes, sample spacing and barrier height must be positive.";
        if (!float.IsFinite(ShoulderWidth) || ShoulderWidth < 0f) return "the shoulder width must be zero or more.";
        if (ChunkCount < 1) return "it needs at least one chunk.";
        return null;
    }
}
