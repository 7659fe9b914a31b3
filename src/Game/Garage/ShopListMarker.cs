using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Garage;

/// <summary>
/// Marks the shop list's row of the car on show in the garage (the one whose display object stands on the
/// stage): its face takes the marked colour and its mark shows. No row is marked while no car is shown.
/// </summary>
public sealed class ShopListMarker : Component
{
    internal LobbyManager? lobbyManager;
    internal readonly List<(int carId, Image face, SceneObject mark)> rows = new();
    internal Color normalColor = Color.White;
    internal Color markedColor = Color.White;
    private int _marked = int.MinValue;

    /// <summary>The car whose row is marked, -1 for none.</summary>
    public int MarkedCarId => _marked == int.MinValue ? -1 : _marked;

    protected override void OnLateUpdate()
    {
        int shown = ShownCarId();
        if (shown == _marked) return;
        _marked = shown;
        foreach (var (carId, face, mark) in rows)
        {
            bool on = carId == shown;
            if (face.Exists()) face.Color = on ? markedColor : normalColor;
            if (mark.Exists()) mark.SetActive(on);
        }
    }

    private int ShownCarId()
    {
        var lobby = lobbyManager.Exists() ? lobbyManager : LobbyManager.Instance;
        if (!lobby.Exists()) return -1;
        foreach (var entry in lobby.shopCars)
        {
            if (entry?.displayObject is { } car && car.Exists() && car.ActiveInHierarchy) return entry.id;
        }
        return -1;
    }
}
