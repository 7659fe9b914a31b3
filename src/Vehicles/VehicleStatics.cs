namespace Jadeh.Vehicles;

/// <summary>
/// The vehicle package's static state that outlives a runtime: the player's scene manager, the shared driving
/// settings and the player-collision handlers. Whoever composes a game hands these resets to its runtime.
/// </summary>
public static class VehicleStatics
{
    public static IReadOnlyList<Action> Resets { get; } =
    [
        static () => VehicleSceneManager.Instance = null,
        static () => VehicleSettings.Instance = new VehicleSettings(),
        VehicleController.ForgetPlayerCollisionHandlers,
    ];
}
