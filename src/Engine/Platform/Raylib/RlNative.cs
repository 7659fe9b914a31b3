using System.Runtime.InteropServices;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The few rlgl calls the binding only offers with raw pointers (or not at all), declared with IntPtr so the
/// engine needs no unsafe code. Same native library the binding loads.
/// </summary>
internal static class RlNative
{
    private const string Lib = "raylib";

    [DllImport(Lib, EntryPoint = "rlLoadVertexBuffer", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint LoadVertexBuffer(IntPtr buffer, int size, [MarshalAs(UnmanagedType.U1)] bool dynamic);

    [DllImport(Lib, EntryPoint = "rlLoadVertexBufferElement", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint LoadVertexBufferElement(IntPtr buffer, int size, [MarshalAs(UnmanagedType.U1)] bool dynamic);

    [DllImport(Lib, EntryPoint = "rlUnloadVertexArray", CallingConvention = CallingConvention.Cdecl)]
    public static extern void UnloadVertexArray(uint vaoId);

    [DllImport(Lib, EntryPoint = "rlUnloadVertexBuffer", CallingConvention = CallingConvention.Cdecl)]
    public static extern void UnloadVertexBuffer(uint vboId);

    /// <summary>Indexed triangles from the bound element buffer (16-bit indices, as rlgl draws them).</summary>
    [DllImport(Lib, EntryPoint = "rlDrawVertexArrayElements", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DrawVertexArrayElements(int offset, int count, IntPtr buffer);

    /// <summary>Like <see cref="DrawVertexArrayElements"/>, <paramref name="instances"/> times over.</summary>
    [DllImport(Lib, EntryPoint = "rlDrawVertexArrayElementsInstanced", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DrawVertexArrayElementsInstanced(int offset, int count, IntPtr buffer, int instances);

    /// <summary>An array of matrices in the active shader, laid out as System.Numerics keeps them.</summary>
    [DllImport(Lib, EntryPoint = "rlSetUniformMatrices", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SetUniformMatrices(int location, [In] System.Numerics.Matrix4x4[] matrices, int count);

    [DllImport(Lib, EntryPoint = "rlDrawVertexArray", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DrawVertexArray(int offset, int count);

    /// <summary>An empty cube map when <paramref name="data"/> is zero; <paramref name="mipmapCount"/> levels are allocated.</summary>
    [DllImport(Lib, EntryPoint = "rlLoadTextureCubemap", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint LoadTextureCubemap(IntPtr data, int size, int format, int mipmapCount);

    /// <summary>An empty 2D texture when <paramref name="data"/> is zero.</summary>
    [DllImport(Lib, EntryPoint = "rlLoadTexture", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint LoadTexture(IntPtr data, int width, int height, int format, int mipmapCount);
}
