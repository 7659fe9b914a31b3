using Raylib_cs;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>A square 16-bit depth texture the main light's view is drawn into.</summary>
internal sealed class ShadowMap : IDisposable
{
    private ShadowMap(uint framebuffer, uint depthTexture, int resolution)
    {
        Framebuffer = framebuffer;
        DepthTexture = depthTexture;
        Resolution = resolution;
    }

    public uint Framebuffer { get; }
    public uint DepthTexture { get; }
    public int Resolution { get; }

    /// <summary>A map, made a comparison sampler when <paramref name="gl"/> can; null when it cannot be made.</summary>
    public static ShadowMap? Create(int resolution, GlExtras gl)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return null;
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        gl.MakeDepth16(depth, resolution);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (depth == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (depth != 0) Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        gl.MakeComparisonSampler(depth);
        return new ShadowMap(fbo, depth, resolution);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
    }
}
