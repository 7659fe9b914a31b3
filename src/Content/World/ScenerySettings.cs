namespace Jadeh.Content.World;

/// <summary>How densely and how far from the road the roadside scenery is scattered.</summary>
public sealed record ScenerySettings
{
    public int Seed { get; init; } = 1404;

    /// <summary>Distance along the road between placement tries on each side.</summary>
    public float Spacing { get; init; } = 16f;

    /// <summary>Closest and furthest an object may stand from the road's outer edge.</summary>
    public float MinDistance { get; init; } = 10f;
    public float MaxDistance { get; init; } = 90f;

    public float LampSpacing { get; init; } = 60f;

    /// <summary>Share of tries that become a building rather than a tree.</summary>
    public float BuildingShare { get; init; } = 0.3f;

    /// <summary>Scenery is gathered into this many areas, each one renderer per material.</summary>
    public int AreaColumns { get; init; } = 2;
    public int AreaRows { get; init; } = 2;
}
