using Jadeh.Engine.Rendering;
using Raylib_cs;
using Num = System.Numerics;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The passes after the scene: camera motion blur, then FXAA (or a plain filtered copy), the last one writing
/// to the screen. FXAA takes two passes where the depth function can be set: the first writes the picture and
/// marks its edges in the screen's depth, the second blends only on the marked ones (see fxaa.frag.glsl).
/// Owns the offscreen targets and makes them again when the size asked for changes.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private readonly ILog _log;
    private readonly ShaderProgram _blur;
    // The final pass for each case: index 1 when the source is the screen's size, plus 2 with anti-aliasing,
    // plus 4 for the edge-marking pass before it.
    private readonly OnceMadeSlots<ShaderProgram> _final = new(8);
    private readonly GlExtras _gl;
    private readonly uint _vao;
    private RenderTarget? _scene;
    private RenderTarget? _temp;
    private (int, int) _failedSize;

    public PostProcessor(ILog log, GlExtras gl, uint emptyVao)
    {
        _log = log;
        _gl = gl;
        _vao = emptyVao;
        _blur = new ShaderProgram("motion blur", ShaderSources.PostVertex, ShaderSources.MotionBlurFragment);
    }

    /// <summary>The target the scene is drawn into, with readable depth; null when it cannot be made.</summary>
    public RenderTarget? SceneTarget(int width, int height) => Ensure(ref _scene, width, height, true);

    /// <summary>Draws the finished picture to the screen; returns the passes drawn.</summary>
    public int Apply(RenderTarget scene, MotionBlur? blur, Num.Matrix4x4 viewProjection, Num.Matrix4x4? previousViewProjection,
        AntiAliasingMode antiAliasing, int screenWidth, int screenHeight)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        int passes = 0;
        uint source = scene.ColorTexture;
        int sourceWidth = scene.Width, sourceHeight = scene.Height;
        bool fxaa = antiAliasing != AntiAliasingMode.None;
        bool resized = scene.Width != screenWidth || scene.Height != screenHeight;

        if (blur is not null && previousViewProjection is { } previous && Num.Matrix4x4.Invert(viewProjection, out var inverse))
        {
            var temp = fxaa || resized ? Ensure(ref _temp, scene.Width, scene.Height, false) : null;
            if (temp is not null)
            {
                Rlgl.EnableFramebuffer(temp.Framebuffer);
                Rlgl.Viewport(0, 0, temp.Width, temp.Height);
            }
            else
            {
                Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            }
            _blur.Use();
            Bind(0, scene.ColorTexture);
            Bind(1, scene.DepthTexture);
            _blur.Set(ShaderUniforms.Color, 0);
            _blur.Set(ShaderUniforms.Depth, 1);
            _blur.Set(ShaderUniforms.InverseViewProjection, inverse);
            _blur.Set(ShaderUniforms.PreviousViewProjection, previous);
            _blur.Set(ShaderUniforms.Shutter, blur.ShutterAngle / 360f);
            _blur.Set(ShaderUniforms.MaxBlur, blur.MaxBlur);
            _blur.Set(ShaderUniforms.Aspect, (float)scene.Width / scene.Height);
            _blur.Set(ShaderUniforms.Samples, blur.SampleCount);
            DrawTriangle();
            passes++;
            Unbind(1);
            if (temp is null)
            {
                Unbind(0);
                return passes;
            }
            Rlgl.DisableFramebuffer();
            source = temp.ColorTexture;
            sourceWidth = temp.Width;
            sourceHeight = temp.Height;
        }

        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        bool sameSize = sourceWidth == screenWidth && sourceHeight == screenHeight;
        var texel = new Num.Vector2(1f / sourceWidth, 1f / sourceHeight);
        Bind(0, source);
        if (fxaa && _gl.CanSetDepthFunction)
        {
            // Every pixel passes and is marked; then the blend runs where the mark is 1, as the pass lies at 0.5.
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            _gl.SetDepthFunction(GlExtras.DepthAlways);
            DrawFinal(Final(sameSize, fxaa: true, edges: true), texel);
            _gl.SetDepthFunction(GlExtras.DepthLessOrEqual);
            Rlgl.DisableDepthMask();
            DrawFinal(Final(sameSize, fxaa: true, edges: false), texel);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            passes++;
        }
        else
        {
            DrawFinal(Final(sameSize, fxaa, edges: false), texel);
        }
        Unbind(0);
        return passes + 1;
    }

    private void DrawFinal(ShaderProgram program, Num.Vector2 texel)
    {
        program.Use();
        program.Set(ShaderUniforms.Color, 0);
        program.Set(ShaderUniforms.Texel, texel);
        DrawTriangle();
    }

    private ShaderProgram Final(bool sameSize, bool fxaa, bool edges)
    {
        int index = (sameSize ? 1 : 0) + (fxaa ? 2 : 0) + (edges ? 4 : 0);
        return _final.Get(index, (sameSize, fxaa, edges), static c => new ShaderProgram(c.edges ? "anti-aliasing edges" : c.fxaa ? "anti-aliasing" : "copy",
            ShaderSources.PostVertex,
            ShaderSources.WithDefines(ShaderSources.FxaaFragment, ("SAME_SIZE", c.sameSize ? 1 : 0), ("FXAA", c.fxaa ? 1 : 0), ("EDGES", c.edges ? 1 : 0))));
    }

    private void DrawTriangle()
    {
        Rlgl.EnableVertexArray(_vao);
        RlNative.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }

    private static void Bind(int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
    }

    private static void Unbind(int unit)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private RenderTarget? Ensure(ref RenderTarget? target, int width, int height, bool depth)
    {
        if (target is not null && target.Width == width && target.Height == height) return target;
        if (_failedSize == (width, height)) return null;
        target?.Dispose();
        target = RenderTarget.Create(width, height, depth);
        if (target is null)
        {
            _failedSize = (width, height);
            _log.Write(LogLevel.Error, nameof(RenderSystem), $"Could not make a {width}x{height} offscreen target; drawing without post-processing.");
        }
        return target;
    }

    public void Dispose()
    {
        _scene?.Dispose();
        _temp?.Dispose();
        _scene = _temp = null;
        _blur.Dispose();
        _final.Dispose();
    }
}
