namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Engine touch ids from the platform's: those count from 0, but the engine keeps 0 and −1 for the mouse,
/// so every id moves up by one. A negative platform id (none should come) is named after its slot instead,
/// above any id a real finger gets.
/// </summary>
internal static class RaylibTouchIds
{
    public const int SlotBase = 1 << 20;

    public static int ToEngine(int platformId, int slot) =>
        platformId >= 0 && platformId < SlotBase - 1 ? platformId + 1 : SlotBase + slot;
}
