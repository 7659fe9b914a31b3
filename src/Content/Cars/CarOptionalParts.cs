namespace Jadeh.Content.Cars;

/// <summary>Body features only some cars have; part of the model's look, not of customization.</summary>
[Flags]
public enum CarOptionalParts
{
    None = 0,
    SideMirrors = 1,
    TruckBed = 2,
    SpareWheel = 4,
    RoofRails = 8,
    HoodScoop = 16,
}
