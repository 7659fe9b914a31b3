using Raylib_cs;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>An offscreen colour texture, with a depth texture the post passes can read when asked for.</summary>
internal sealed class RenderTarget : IDisposable
{
    private RenderTarget(uint framebuffer, uint color, uint depth, int width, int height)
    {
        Framebuffer = framebuffer;
        ColorTexture = color;
        DepthTexture = depth;
        Width = width;
        Height = height;
    }

    public uint Framebuffer { get; }
    public uint ColorTexture { get; }

    /// <summary>0 when made without depth.</summary>
    public uint DepthTexture { get; }

    public int Width { get; }
    public int Height { get; }

    public static RenderTarget? Create(int width, int height, bool depth)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return null;
        uint color = RlNative.LoadTexture(IntPtr.Zero, width, height, (int)PixelFormat.UncompressedR8G8B8A8, 1);
        uint depthTex = depth ? Rlgl.LoadTextureDepth(width, height, false) : 0;
        if (color != 0)
        {
            // Bilinear and clamped: the post passes read between texels and up to the edges.
            Rlgl.TextureParameters(color, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(color, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (depthTex != 0) Rlgl.FramebufferAttach(fbo, depthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (color == 0 || (depth && depthTex == 0) || !Rlgl.FramebufferComplete(fbo))
        {
            if (color != 0) Rlgl.UnloadTexture(color);
            if (depthTex != 0) Rlgl.UnloadTexture(depthTex);
            Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        return new RenderTarget(fbo, color, depthTex, width, height);
    }

    public void Dispose()
    {
        // Unloading the framebuffer frees its depth attachment too.
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(ColorTexture);
    }
}
