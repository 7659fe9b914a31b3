using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not wrap for cube maps, taken from the function pointers raylib's own GL
/// loader filled in, so they reach the same context. Each is a no-op when the pointer is missing.
/// </summary>
internal sealed class GlExtras
{
    public const uint TextureCubeMap = 0x8513;
    private const uint TextureCubeMapSeamless = 0x884F;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlEnumCall(uint value);

    private readonly GlEnumCall? _generateMipmap;
    private readonly GlEnumCall? _enable;

    public GlExtras(ILog log)
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            _generateMipmap = Load(lib, "glad_glGenerateMipmap");
            _enable = Load(lib, "glad_glEnable");
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, nameof(RenderSystem), $"Could not reach raylib's GL functions ({ex.Message}); reflections will be sharp on rough surfaces.");
        }
        // Filters across cube face edges, so blurred reflections show no seams.
        _enable?.Invoke(TextureCubeMapSeamless);
    }

    public bool CanMipmap => _generateMipmap is not null;

    /// <summary>Rebuilds the mip levels of the cube map bound to the active unit.</summary>
    public void GenerateCubemapMipmaps() => _generateMipmap?.Invoke(TextureCubeMap);

    private static GlEnumCall? Load(IntPtr lib, string name)
    {
        if (!NativeLibrary.TryGetExport(lib, name, out var slot)) return null;
        var fn = Marshal.ReadIntPtr(slot);
        return fn == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<GlEnumCall>(fn);
    }
}
