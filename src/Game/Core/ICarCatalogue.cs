namespace Jadeh.Game.Core;

/// <summary>
/// The garage's car catalogue as the car manager sees it. The garage hands it over when it starts; while it
/// is open, the scene counts as the garage.
/// </summary>
public interface ICarCatalogue
{
    /// <summary>False once the garage is destroyed or its object inactive.</summary>
    bool IsOpen { get; }

    /// <summary>The catalogue in scene order; the car manager may point an entry's display object at the persistent car.</summary>
    List<ShopEntry> Cars { get; }
}
