/*
 * Allocates an empty colour cube map and one framebuffer with a depth buffer that all six faces
 * share. Create returns null when a GL object cannot be made; otherwise the caller calls BeginFace
 * before drawing each face and Dispose at the end. Drawing fills mip level 0 only; nothing here
 * fills the smaller levels.
 */
using Raylib_cs;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>A probe's cube map with mip levels for rough reflections, and the framebuffer its faces are drawn through.</summary>
internal sealed class ProbeCubemap : IDisposable
{
    private ProbeCubemap(uint framebuffer, uint cubemap, uint depth, int resolution, int mipLevels)
    {
        Framebuffer = framebuffer;
        Cubemap = cubemap;
        DepthBuffer = depth;
        Resolution = resolution;
        MipLevels = mipLevels;
    }

    public uint Framebuffer { get; }
    public uint Cubemap { get; }
    public uint DepthBuffer { get; }
    public int Resolution { get; }
    public int MipLevels { get; }

    public static ProbeCubemap? Create(int resolution, bool mipmaps)
    {
        // Counts the halvings down to one texel plus the full size: 128 gives 7 + 1 = 8 levels,
        // and 100 gives 6 + 1 = 7.
        int levels = mipmaps ? (int)Math.Log2(resolution) + 1 : 1;
        uint cube = RlNative.LoadTextureCubemap(IntPtr.Zero, resolution, (int)PixelFormat.UncompressedR8G8B8A8, levels);
        if (cube == 0) return null;
        if (levels > 1) Rlgl.CubemapParameters(cube, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, true);
        if (fbo == 0 || depth == 0)
        {
            Rlgl.UnloadTexture(cube);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        // Face +X is attached only so that the completeness check has a colour target; BeginFace
        // replaces it.
        Rlgl.FramebufferAttach(fbo, cube, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(cube);
            return null;
        }
        return new ProbeCubemap(fbo, cube, depth, resolution, levels);
    }

    /// <summary>Binds the framebuffer with one face (GL order: +X, −X, +Y, −Y, +Z, −Z) as its colour.</summary>
    public void BeginFace(int face)
    {
        // The face, 0 to 5, is an offset from +X, so 3 selects −Y. Depth left by the previous face
        // stays until the caller clears it, and the framebuffer stays bound afterwards.
        Rlgl.FramebufferAttach(Framebuffer, Cubemap, FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.CubemapPositiveX + face, 0);
        Rlgl.EnableFramebuffer(Framebuffer);
    }

    public void Dispose()
    {
        // Unloading the framebuffer also frees its depth renderbuffer.
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Cubemap);
    }
}
