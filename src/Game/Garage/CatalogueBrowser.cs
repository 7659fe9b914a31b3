using Jadeh.Engine;
using Jadeh.Game.Core;

namespace Jadeh.Game.Garage;

/// <summary>The shop's previous and next buttons: step the selection through the catalogue, wrapping round.</summary>
public sealed class CatalogueBrowser : Component
{
    internal LobbyManager? lobbyManager;

    public void Next() => Step(+1);

    public void Previous() => Step(-1);

    private void Step(int direction)
    {
        var lobby = lobbyManager.Exists() ? lobbyManager : LobbyManager.Instance;
        if (!lobby.Exists() || lobby.shopCars.Count == 0) return;
        var cars = lobby.shopCars;
        // From the selection, else from the car on show.
        int from = lobby.selectedId != -1 ? lobby.selectedId : CarManager.Instance.Exists() ? CarManager.Instance.GetCurrentCarId() : -1;
        int index = cars.FindIndex(e => e.id == from);
        int next = index < 0 ? (direction > 0 ? 0 : cars.Count - 1) : ((index + direction) % cars.Count + cars.Count) % cars.Count;
        lobby.SelectCar(cars[next].id);
    }
}
