namespace Jadeh.Content.Cars;

/// <summary>How a catalogue car drives: the four stats the garage shows, and its engine's voice.</summary>
public sealed record CarTuning
{
    public float TopSpeedKmh { get; init; } = 180f;
    public float MaxEngineTorque { get; init; } = 300f;
    public float SteerAngle { get; init; } = 38f;
    public float HighSpeedSteerAngle { get; init; } = 14f;
    public float BrakeTorque { get; init; } = 2500f;
    public EngineTimbre Timbre { get; init; } = EngineTimbre.Stock;
    public int Cylinders { get; init; } = 4;
}
