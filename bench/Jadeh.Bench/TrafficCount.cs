using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Game.Driving;

namespace Jadeh.Bench;

/// <summary>
/// A bench setting: the driving scene's traffic set to <c>total</c> cars instead of the game's own count,
/// shared out over the lanes (the left lanes take the remainder), and laid out as the game lays its own
/// cars: half a gap ahead of the player on the player's lane, and never beside the player on the others.
/// </summary>
internal static class TrafficCount
{
    /// <summary>Applied when "Gameplay" has loaded, before its managers start.</summary>
    public static void Apply(Runtime runtime, int total)
    {
        runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != SceneNames.Gameplay) return;
            var managers = Lanes(runtime);
            if (managers.Count == 0) return;
            var playerLane = managers[GameplayScene.PlayerLane];
            // The game put the player lane's first car half of its own gap ahead of the player.
            float playerMetres = playerLane.spawnOffset - playerLane.splineContainer!.Length(0) / TrafficSetup.CarsPerLane * 0.5f;
            Share(managers, total, playerMetres);
        };
    }

    /// <summary>Shares <paramref name="total"/> cars over the lanes' managers, leftmost first, before they start.</summary>
    public static void Share(IReadOnlyList<TrafficManager> managers, int total, float playerMetres)
    {
        for (int lane = 0; lane < managers.Count; lane++)
        {
            int cars = total / managers.Count + (lane < total % managers.Count ? 1 : 0);
            var manager = managers[lane];
            manager.vehicleCount = cars;
            manager.spawnOffset = TrafficSetup.SpawnOffset(manager.splineContainer!.Length(0), lane, managers.Count, GameplayScene.PlayerLane,
                playerMetres, Math.Max(cars, 1));
        }
    }

    /// <summary>The lanes' traffic managers, leftmost first.</summary>
    public static List<TrafficManager> Lanes(Runtime runtime) =>
        runtime.Find.All<TrafficManager>().OrderBy(m => m.Object.Name, StringComparer.Ordinal).ToList();
}
