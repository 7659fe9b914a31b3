using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;
using Raylib_cs;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Draws the UI's draw list over the finished 3D frame, in screen pixels with the origin top-left, through
/// raylib's batched quads: solid and sprite quads (with their fills), glyph runs from the atlas pages, and
/// mask clips as scissor boxes. Glyph runs and rectangle edges land on whole pixels, so text stays sharp.
/// Sprite textures are read bottom-up (as render textures are; loaded pictures are stored the same way).
/// Made by the window host; the draw path allocates nothing.
/// </summary>
internal sealed class UiRenderer : IUiRenderer
{
    private readonly ILog _log;
    private readonly SpriteTextures _sprites;
    private readonly GlyphPageTextures _pages = new();
    private readonly Vector2[] _fan = new Vector2[RadialFillGeometry.MaxPoints];
    private int _width, _height;
    private uint _white;
    private float _texel;
    private bool _scissor;

    public UiRenderer(ILog log, SpriteLibrary sprites)
    {
        _log = log;
        _sprites = new SpriteTextures(sprites);
    }

    /// <summary>Quads and triangles handed to raylib last frame, for the frame statistics.</summary>
    public int PrimitivesLastFrame { get; private set; }

    public void Draw(UiSystem ui, int width, int height)
    {
        var list = ui.DrawList;
        PrimitivesLastFrame = 0;
        if (list.BatchCount == 0 || width <= 0 || height <= 0) return;
        _width = width;
        _height = height;
        _white = Rlgl.GetTextureIdDefault();
        if (ui.TextShaper is { } shaper)
        {
            _pages.Sync(shaper.Atlas);
            // Atlas pages are square and all one size.
            _texel = 1f / shaper.Atlas.PageSize;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        // Straight alpha: the atlas and sprites are not premultiplied.
        Rlgl.SetBlendMode(BlendMode.Alpha);

        for (int b = 0; b < list.BatchCount; b++)
        {
            var commands = list.GetBatch(b).Commands;
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly var c = ref commands[i];
                switch (c.Kind)
                {
                    case UiDrawKind.Quad:
                        DrawQuad(c);
                        break;
                    case UiDrawKind.Text:
                        DrawText(c);
                        break;
                    case UiDrawKind.PushClip:
                        Clip(c.Rect);
                        break;
                    case UiDrawKind.PopClip:
                        if (c.HasClip) Clip(c.Rect);
                        else Unclip();
                        break;
                }
            }
            // Each canvas starts unclipped, whatever the last one left.
            Unclip();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawQuad(in UiDrawCommand c)
    {
        uint texture = _white;
        if (c.Sprite is { } sprite)
        {
            if (sprite.TextureId == 0 && !(_sprites.IsPending(sprite) && _sprites.Upload(sprite, _log))) return;
            texture = (uint)sprite.TextureId;
        }
        var color = c.Color;
        byte r = ToByte(color.R), g = ToByte(color.G), bl = ToByte(color.B), a = ToByte(color.A);
        if (a == 0) return;
        Rlgl.SetTexture(texture);
        if (c.Radial)
        {
            DrawRadial(c, r, g, bl, a);
            return;
        }
        var rect = c.Rect;
        float x0 = MathF.Round(rect.X), y0 = MathF.Round(rect.Y);
        float x1 = MathF.Round(rect.Right), y1 = MathF.Round(rect.Bottom);
        if (x1 <= x0 || y1 <= y0) return;
        // v runs down the picture; bottom-up textures read it from the top of t.
        Quad(x0, y0, x1, y1, c.U0, 1f - c.V0, c.U1, 1f - c.V1, r, g, bl, a);
    }

    private void DrawRadial(in UiDrawCommand c, byte r, byte g, byte b, byte a)
    {
        int n = RadialFillGeometry.Build(c.FillAmount, c.FillOrigin, c.Clockwise, _fan);
        if (n < 3) return;
        var rect = c.Rect;
        // Each fan triangle goes as a quad with its last corner twice, as raylib's own shapes do: a batch in
        // triangle mode would drop the texture.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(_fan[0], rect);
            Vertex(_fan[i], rect);
            Vertex(_fan[i + 1], rect);
            Vertex(_fan[i + 1], rect);
        }
        Rlgl.End();
        PrimitivesLastFrame += n - 2;
    }

    private static void Vertex(Vector2 square, UiRect rect)
    {
        var p = RadialFillGeometry.ToRect(square, rect);
        Rlgl.TexCoord2f((square.X + 1f) * 0.5f, 1f - (square.Y + 1f) * 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(in UiDrawCommand c)
    {
        if (c.Text is not { } text) return;
        var color = c.Color;
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        if (a == 0) return;
        // Glyph offsets are whole pixels already; snapping the origin keeps every texel on one pixel.
        float ox = MathF.Round(c.TextOrigin.X), oy = MathF.Round(c.TextOrigin.Y);
        var glyphs = text.Glyphs;
        int page = -1;
        float k = _texel;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var q = ref glyphs[i];
            var src = q.Source;
            if (src.IsEmpty) continue;
            if (q.Page != page)
            {
                uint id = _pages[q.Page];
                if (id == 0) continue;
                page = q.Page;
                Rlgl.SetTexture(id);
            }
            float x = ox + q.X, y = oy + q.Y;
            Quad(x, y, x + src.Width, y + src.Height,
                src.X * k, src.Y * k, (src.X + src.Width) * k, (src.Y + src.Height) * k, r, g, b, a);
        }
    }

    private void Quad(float x0, float y0, float x1, float y1, float u0, float t0, float u1, float t1, byte r, byte g, byte b, byte a)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u0, t0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, t1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, t1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, t0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        PrimitivesLastFrame++;
    }

    private void Clip(UiRect rect)
    {
        var s = UiScissor.From(rect, _width, _height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
        _scissor = true;
    }

    private void Unclip()
    {
        if (!_scissor) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _scissor = false;
    }

    private static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);

    public void Dispose()
    {
        _pages.Dispose();
        _sprites.ReleaseAll();
    }
}
