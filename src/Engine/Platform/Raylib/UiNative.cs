using System.Runtime.InteropServices;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Texture uploads from managed arrays (pinned for the call, never copied), which the binding only offers
/// with raw pointers. Same native library the binding loads.
/// </summary>
internal static class UiNative
{
    private const string Lib = "raylib";

    public const int Rgba8 = 7;

    [DllImport(Lib, EntryPoint = "rlLoadTexture", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint LoadTexture(byte[] data, int width, int height, int format, int mipmapCount);

    [DllImport(Lib, EntryPoint = "rlUpdateTexture", CallingConvention = CallingConvention.Cdecl)]
    public static extern void UpdateTexture(uint id, int offsetX, int offsetY, int width, int height, int format, byte[] data);
}
