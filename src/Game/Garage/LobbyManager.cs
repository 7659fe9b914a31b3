using Jadeh.Engine;

namespace Jadeh.Game.Garage;

/// <summary>The garage: its presence makes a scene the garage, and its catalogue is the one list of cars.</summary>
public sealed class LobbyManager : Component
{
    public static LobbyManager? Instance;

    public List<ShopEntry> shopCars = new();
}
