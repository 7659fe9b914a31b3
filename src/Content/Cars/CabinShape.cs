namespace Jadeh.Content.Cars;

/// <summary>
/// The glasshouse sitting on the lower body, in metres. Its base runs <see cref="Length"/> along the car
/// centred at <see cref="CenterZ"/>; the roof is shorter by the two rakes and narrower by the tumblehome.
/// </summary>
public sealed record CabinShape
{
    public required float Length { get; init; }
    public required float Height { get; init; }

    /// <summary>Middle of the cabin's base along the car (+Z is the front).</summary>
    public float CenterZ { get; init; }

    /// <summary>How far back the top of the windscreen sits from its foot.</summary>
    public float FrontRake { get; init; } = 0.7f;

    /// <summary>How far forward the top of the rear window sits from its foot.</summary>
    public float RearRake { get; init; } = 0.4f;

    /// <summary>How much narrower the roof is on each side than the cabin's base.</summary>
    public float TopInset { get; init; } = 0.12f;

    /// <summary>Two side windows a side for four doors, one for two.</summary>
    public int Doors { get; init; } = 4;
}
