using Jadeh.Engine;

namespace Jadeh.Content.Cars;

/// <summary>
/// Everything <see cref="CarModelBuilder"/> needs to build one car, in metres and kilograms. The model's
/// origin is on the ground between the axles' midpoint; +Z is the front, +X the right.
/// </summary>
public sealed record CarModelSpec
{
    /// <summary>Short unique name; the car's materials are "{Key} Paint" and "{Key} Rims".</summary>
    public required string Key { get; init; }

    public required CarBodyStyle Style { get; init; }

    public required float Length { get; init; }
    public required float Width { get; init; }

    /// <summary>Height of the lower body from its underside to the beltline.</summary>
    public required float BodyHeight { get; init; }

    /// <summary>Underside of the body above the ground.</summary>
    public required float GroundClearance { get; init; }

    public required float Wheelbase { get; init; }

    /// <summary>Distance between the left and right wheels' centres.</summary>
    public required float Track { get; init; }

    public required float WheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.21f;

    /// <summary>Moves both axles forward (+) or back from the body's middle.</summary>
    public float AxleOffset { get; init; }

    public required CabinShape Cabin { get; init; }

    /// <summary>How far the nose's top edge sits below the beltline.</summary>
    public float HoodDrop { get; init; } = 0.12f;

    /// <summary>How far the tail's top edge sits below the beltline.</summary>
    public float DeckDrop { get; init; } = 0.06f;

    public required float Mass { get; init; }

    public required Color PaintColor { get; init; }
    public Color RimColor { get; init; } = new(0.75f, 0.76f, 0.78f);

    public CarOptionalParts Parts { get; init; } = CarOptionalParts.SideMirrors;

    public float FrontAxleZ => Wheelbase * 0.5f + AxleOffset;
    public float RearAxleZ => -Wheelbase * 0.5f + AxleOffset;
    public float BeltlineY => GroundClearance + BodyHeight;
    public float RoofY => BeltlineY + Cabin.Height;

    public bool Has(CarOptionalParts part) => (Parts & part) == part;
}
