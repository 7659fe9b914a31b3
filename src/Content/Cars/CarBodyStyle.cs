namespace Jadeh.Content.Cars;

/// <summary>The kind of car a model is; decides mass class and some body details.</summary>
public enum CarBodyStyle
{
    Hatchback,
    Sedan,
    Coupe,
    Pickup,
    Suv,
    SportsCar,
}
