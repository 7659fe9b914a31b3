using SkiaSharp;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// Draws a picture in memory for <see cref="RenderSystem.DrawSprite"/>, without a GPU: shapes, gradients and
/// outlines, antialiased. Pixels, origin top-left, y down; angles in degrees, clockwise on screen.
/// </summary>
public sealed class SpritePainter
{
    private readonly SKCanvas _canvas;
    private readonly SKPaint _paint;

    /// <summary>Draws on <paramref name="canvas"/> with <paramref name="paint"/>, both owned by the caller.</summary>
    internal SpritePainter(SKCanvas canvas, SKPaint paint, int width, int height)
    {
        _canvas = canvas;
        _paint = paint;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public void Clear(Color color) => _canvas.Clear(Sk(color));

    public void FillRect(float x, float y, float width, float height, Color color) =>
        _canvas.DrawRect(x, y, width, height, Fill(color));

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) =>
        _canvas.DrawRoundRect(x, y, width, height, radius, radius, Fill(color));

    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color) =>
        _canvas.DrawRoundRect(x, y, width, height, radius, radius, Stroke(color, thickness));

    public void FillCircle(float centreX, float centreY, float radius, Color color) =>
        _canvas.DrawCircle(centreX, centreY, radius, Fill(color));

    public void StrokeCircle(float centreX, float centreY, float radius, float thickness, Color color) =>
        _canvas.DrawCircle(centreX, centreY, radius, Stroke(color, thickness));

    /// <summary>A ring's arc from <paramref name="startDegrees"/> (0 = right) over <paramref name="sweepDegrees"/>.</summary>
    public void StrokeArc(float centreX, float centreY, float radius, float startDegrees, float sweepDegrees, float thickness, Color color)
    {
        var oval = new SKRect(centreX - radius, centreY - radius, centreX + radius, centreY + radius);
        _canvas.DrawArc(oval, startDegrees, sweepDegrees, false, Stroke(color, thickness));
    }

    /// <summary>A line with round ends.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        _canvas.DrawLine(x0, y0, x1, y1, Stroke(color, thickness));

    /// <summary>A closed shape through the points (three or more; fewer draw nothing).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        using var path = Polygon(points);
        _canvas.DrawPath(path, Fill(color));
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length < 2) return;
        using var path = Polygon(points);
        _canvas.DrawPath(path, Stroke(color, thickness));
    }

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>, rounded when <paramref name="radius"/> is above 0.</summary>
    public void FillVerticalGradient(float x, float y, float width, float height, float radius, Color top, Color bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x, y + height),
            new[] { Sk(top), Sk(bottom) }, SKShaderTileMode.Clamp);
        DrawShaded(shader, p => _canvas.DrawRoundRect(x, y, width, height, radius, radius, p));
    }

    /// <summary>A disc shading from <paramref name="centre"/> in its middle to <paramref name="edge"/> at its rim.</summary>
    public void FillRadialGradient(float centreX, float centreY, float radius, Color centre, Color edge)
    {
        if (!(radius > 0f)) return;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(centreX, centreY), radius,
            new[] { Sk(centre), Sk(edge) }, SKShaderTileMode.Clamp);
        DrawShaded(shader, p => _canvas.DrawCircle(centreX, centreY, radius, p));
    }

    /// <summary>Keeps the current placement, for <see cref="Restore"/> to bring back.</summary>
    public void Save() => _canvas.Save();

    public void Restore() => _canvas.Restore();

    public void Translate(float x, float y) => _canvas.Translate(x, y);

    /// <summary>Turns what is drawn next about the point.</summary>
    public void Rotate(float degrees, float aroundX, float aroundY) => _canvas.RotateDegrees(degrees, aroundX, aroundY);

    public void Scale(float factor) => _canvas.Scale(factor);

    private void DrawShaded(SKShader shader, Action<SKPaint> draw)
    {
        _paint.Style = SKPaintStyle.Fill;
        _paint.Color = SKColors.White;
        _paint.Shader = shader;
        try
        {
            draw(_paint);
        }
        finally
        {
            _paint.Shader = null;
        }
    }

    private static SKPath Polygon(ReadOnlySpan<Vector2> points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) builder.LineTo(points[i].X, points[i].Y);
        builder.Close();
        return builder.Detach();
    }

    private SKPaint Fill(Color color)
    {
        _paint.Style = SKPaintStyle.Fill;
        _paint.Color = Sk(color);
        return _paint;
    }

    private SKPaint Stroke(Color color, float thickness)
    {
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeWidth = MathF.Max(0f, thickness);
        _paint.StrokeCap = SKStrokeCap.Round;
        _paint.StrokeJoin = SKStrokeJoin.Round;
        _paint.Color = Sk(color);
        return _paint;
    }

    private static SKColor Sk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(MathUtil.Clamp01(float.IsFinite(v) ? v : 0f) * 255f);
}
