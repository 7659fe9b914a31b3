using System.Runtime.InteropServices;
using Jadeh.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The few OpenGL calls rlgl does not wrap (cube map mipmaps, depth comparison samplers, 16-bit depth, depth copies, the depth function, flush), taken from the function pointers raylib's own GL
/// loader filled in, so they reach the same context. Each is a no-op when the pointer is missing.
/// </summary>
internal sealed class GlExtras
{
    public const uint TextureCubeMap = 0x8513;
    private const uint TextureCubeMapSeamless = 0x884F;

    private const uint Texture2D = 0x0DE1;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint DepthBufferBit = 0x100;
    private const uint Nearest = 0x2600;
    private const int DepthComponent16 = 0x81A5;
    private const uint DepthComponent = 0x1902;
    private const uint UnsignedShort = 0x1403;
    public const uint DepthAlways = 0x0207;
    public const uint DepthLessOrEqual = 0x0203;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlCall();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlEnumCall(uint value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlBindCall(uint target, uint texture);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlParameterCall(uint target, uint name, int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlTextureImageCall(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, IntPtr pixels);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlBlitCall(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    private readonly GlCall? _flush;
    private readonly GlEnumCall? _generateMipmap;
    private readonly GlEnumCall? _enable;
    private readonly GlBindCall? _bindTexture;
    private readonly GlParameterCall? _texParameter;
    private readonly GlTextureImageCall? _texImage;
    private readonly GlBindCall? _bindFramebuffer;
    private readonly GlBlitCall? _blitFramebuffer;
    private readonly GlEnumCall? _depthFunc;

    public GlExtras(ILog log)
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            _generateMipmap = Load<GlEnumCall>(lib, "glad_glGenerateMipmap");
            _enable = Load<GlEnumCall>(lib, "glad_glEnable");
            _bindTexture = Load<GlBindCall>(lib, "glad_glBindTexture");
            _texParameter = Load<GlParameterCall>(lib, "glad_glTexParameteri");
            _texImage = Load<GlTextureImageCall>(lib, "glad_glTexImage2D");
            _flush = Load<GlCall>(lib, "glad_glFlush");
            _bindFramebuffer = Load<GlBindCall>(lib, "glad_glBindFramebuffer");
            _blitFramebuffer = Load<GlBlitCall>(lib, "glad_glBlitFramebuffer");
            _depthFunc = Load<GlEnumCall>(lib, "glad_glDepthFunc");
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, nameof(RenderSystem), $"Could not reach raylib's GL functions ({ex.Message}); reflections will be sharp on rough surfaces.");
        }
        // Filters across cube face edges, so blurred reflections show no seams.
        _enable?.Invoke(TextureCubeMapSeamless);
    }

    public bool CanMipmap => _generateMipmap is not null;

    /// <summary>Whether depth textures can be made comparison samplers (hardware percentage-closer filtering).</summary>
    public bool CanCompareDepth => _bindTexture is not null && _texParameter is not null;

    /// <summary>
    /// Makes a depth texture answer lookups with a filtered depth comparison: one bilinear tap then weighs
    /// four texels' verdicts, which the shadow filter would otherwise read one by one.
    /// </summary>
    public void MakeComparisonSampler(uint depthTexture)
    {
        if (!CanCompareDepth) return;
        _bindTexture!(Texture2D, depthTexture);
        _texParameter!(Texture2D, TextureMinFilter, Linear);
        _texParameter(Texture2D, TextureMagFilter, Linear);
        _texParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameter(Texture2D, TextureCompareFunc, (int)DepthLessOrEqual);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>
    /// Gives a square depth texture 16-bit texels, half the 24-bit ones' memory: a shadow map's clears, copies
    /// and lookups move half the bytes, and its depth range of a few hundred metres still has steps of millimetres.
    /// Left as it is where the call is missing.
    /// </summary>
    public void MakeDepth16(uint depthTexture, int resolution)
    {
        if (_bindTexture is null || _texImage is null) return;
        _bindTexture(Texture2D, depthTexture);
        _texImage(Texture2D, 0, DepthComponent16, resolution, resolution, 0, DepthComponent, UnsignedShort, IntPtr.Zero);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>Whether depth can be copied between framebuffers (for the shadow map's kept static layer).</summary>
    public bool CanCopyDepth => _bindFramebuffer is not null && _blitFramebuffer is not null;

    /// <summary>
    /// Copies the depth of the texels from (x0, y0) up to (x1, y1) of one framebuffer into the same texels of
    /// another; leaves no framebuffer bound.
    /// </summary>
    public void CopyDepth(uint from, uint to, int x0, int y0, int x1, int y1)
    {
        if (!CanCopyDepth) return;
        _bindFramebuffer!(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        _blitFramebuffer!(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
        _bindFramebuffer(ReadFramebuffer, 0);
        _bindFramebuffer(DrawFramebuffer, 0);
    }

    public bool CanSetDepthFunction => _depthFunc is not null;

    /// <summary>The depth test's comparison; rlgl draws with <see cref="DepthLessOrEqual"/>, so put that back after another.</summary>
    public void SetDepthFunction(uint function) => _depthFunc?.Invoke(function);

    /// <summary>
    /// Hands what was drawn so far to the GPU without waiting for it. A software renderer's threads start
    /// on it at once instead of at the buffer swap, while the next draws are still being prepared.
    /// </summary>
    public void Flush() => _flush?.Invoke();

    /// <summary>Rebuilds the mip levels of the cube map bound to the active unit.</summary>
    public void GenerateCubemapMipmaps() => _generateMipmap?.Invoke(TextureCubeMap);

    private static T? Load<T>(IntPtr lib, string name) where T : Delegate
    {
        if (!NativeLibrary.TryGetExport(lib, name, out var slot)) return null;
        var fn = Marshal.ReadIntPtr(slot);
        return fn == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(fn);
    }
}
