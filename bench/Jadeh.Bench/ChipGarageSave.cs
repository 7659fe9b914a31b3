using System.Globalization;
using Jadeh.Engine.Storage;
using Jadeh.Game.Core;

namespace Jadeh.Bench;

/// <summary>The save the garage's chip benches start from: the sports car at its top level (7 chip slots) and 20 owned chips.</summary>
internal static class ChipGarageSave
{
    public const int SportsCar = 6;

    public static MemoryKeyValueStore Create()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveKeys.OwnedCars, SportsCar.ToString(CultureInfo.InvariantCulture));
        store.SetInt(SaveKeys.CurrentCarId, SportsCar);
        store.SetInt(SaveKeys.ForCar(SaveKeys.CarLevelPrefix, SportsCar), 2);
        store.SetString(SaveKeys.OwnedChips, string.Join(",", Enumerable.Range(0, 20).Select(i => (1 + i % 14).ToString(CultureInfo.InvariantCulture))));
        return store;
    }
}
