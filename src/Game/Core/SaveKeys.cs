using System.Globalization;

namespace Jadeh.Game.Core;

/// <summary>
/// Every key the game keeps in the store, and what a new game starts with. Each component reads its key from
/// here, and the garage's reset clears exactly the progress listed here. Keys of preferences (customization,
/// ride height, settings) belong here too, outside <see cref="Progress"/> and <see cref="CarProgress"/>, as the
/// reset leaves them alone.
/// </summary>
public static class SaveKeys
{
    /// <summary>The active car's id (int; absent means none, -1).</summary>
    public const string CurrentCarId = "CurrentCarId";

    /// <summary>The coin balance (int).</summary>
    public const string PlayerMoney = "PlayerMoney";

    /// <summary>The owned car ids in the order they were bought, as decimal ids joined by "," (string).</summary>
    public const string OwnedCars = "OwnedCars";

    /// <summary>The chips the player owns and has not fitted (string).</summary>
    public const string OwnedChips = "OwnedChips";

    /// <summary>The chips fitted to each car (string).</summary>
    public const string CarChips = "CarChips";

    /// <summary>Followed by a car id: that car's level (int).</summary>
    public const string CarLevelPrefix = "CarLevel_";

    /// <summary>Followed by a car id: that car's collected cards (int).</summary>
    public const string CarCardsPrefix = "CarCards_";

    /// <summary>
    /// One car's customization choice (int): {0} the car id, {1} the part ("Body", "Rim", "FrontBumper",
    /// "RearBumper", "Spoiler", "TireSet", "Exhaust", or "Extra_" and the extra's index).
    /// </summary>
    public const string CustomizationFormat = "Custom_{0}_{1}";

    /// <summary>Followed by a car's ride-height save id: its front ride height in metres (float).</summary>
    public const string RideHeightFrontPrefix = "RideHeight_F_";

    /// <summary>Followed by a car's ride-height save id: its rear ride height in metres (float).</summary>
    public const string RideHeightRearPrefix = "RideHeight_R_";

    /// <summary>The steering mode handed to the vehicle settings (int; 2 when absent).</summary>
    public const string DrivingSteeringType = "DrivingSteeringType";

    /// <summary>The on-screen driving buttons' sensitivity (float; the component's default when absent).</summary>
    public const string UIButtonSensitivity = "GameSettings_UIButtonSensitivity";

    /// <summary>The chosen rendering quality level's index (int; the current level when absent).</summary>
    public const string SelectedQualityLevel = "SelectedQualityLevel";

    /// <summary>Realtime reflections, 1 on (int; 0 when absent).</summary>
    public const string RealtimeReflectionState = "RealtimeReflectionState";

    /// <summary>Motion blur, 1 on (int; 0 when absent).</summary>
    public const string MotionBlurState = "MotionBlurState";

    /// <summary>Soft shadows of the sun, 1 on (int; 1 when absent).</summary>
    public const string ShadowState = "ShadowState";

    /// <summary>Sound muted, 1 muted (int; 0 when absent).</summary>
    public const string GameMuted = "GameMuted";

    /// <summary>The coins a new game starts with.</summary>
    public const int NewGameMoney = 30000;

    /// <summary>The whole game's progress, in the order the reset deletes it.</summary>
    public static readonly IReadOnlyList<string> Progress = new[] { CurrentCarId, PlayerMoney, OwnedCars, OwnedChips, CarChips };

    /// <summary>Each car's progress: these prefixes followed by the car's id, in the order the reset deletes them.</summary>
    public static readonly IReadOnlyList<string> CarProgress = new[] { CarLevelPrefix, CarCardsPrefix };

    /// <summary>A per-car key; the id in invariant digits, so the key is the same whatever the device's culture.</summary>
    public static string ForCar(string prefix, int carId) => prefix + carId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of one car's customization choice for <paramref name="part"/>.</summary>
    public static string Customization(int carId, string part) =>
        string.Format(CultureInfo.InvariantCulture, CustomizationFormat, carId, part);
}
