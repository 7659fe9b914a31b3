namespace Jadeh.Engine.Rendering;

/// <summary>
/// Lines and wire shapes for this frame, drawn over the scene only when the game runs with debug on
/// (<see cref="Runtime.IsDebug"/>); otherwise every call is ignored and nothing is kept. The queue is emptied
/// each time the frame is rendered, so shapes are asked for again every frame they should show.
/// </summary>
public sealed class DebugDraw
{
    public const int CircleSegments = 24;

    private readonly List<DebugLine> _lines = new();
    private readonly Func<Runtime?> _runtime;
    private bool _warned;

    internal DebugDraw(Func<Runtime?> runtime) => _runtime = runtime;

    /// <summary>Colour of the shapes asked for without one.</summary>
    public Color Color { get; set; } = Color.Green;

    /// <summary>True when shapes are drawn at all (the runtime is in debug mode).</summary>
    public bool IsEnabled => _runtime()?.IsDebug ?? false;

    /// <summary>Lines waiting to be drawn with the next frame.</summary>
    public int QueuedLineCount => _lines.Count;

    internal IReadOnlyList<DebugLine> Lines => _lines;

    public void Line(Vector3 from, Vector3 to) => Line(from, to, Color);

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (!IsEnabled) return;
        if (!from.IsFinite || !to.IsFinite)
        {
            WarnOnce($"Debug line from {from} to {to} is not finite; it is not drawn.");
            return;
        }
        _lines.Add(new DebugLine(from, to, color));
    }

    /// <summary>Three circles round the centre, one across each axis.</summary>
    public void WireSphere(Vector3 center, float radius) => WireSphere(center, radius, Color);

    public void WireSphere(Vector3 center, float radius, Color color)
    {
        if (!IsEnabled) return;
        if (!center.IsFinite || !float.IsFinite(radius) || radius < 0f)
        {
            WarnOnce($"Debug sphere at {center} with radius {radius} is not drawn: it needs a finite centre and a radius of zero or more.");
            return;
        }
        Circle(center, Vector3.Right * radius, Vector3.Up * radius, color);
        Circle(center, Vector3.Up * radius, Vector3.Forward * radius, color);
        Circle(center, Vector3.Forward * radius, Vector3.Right * radius, color);
    }

    /// <summary>The twelve edges of an axis-aligned box.</summary>
    public void WireBox(Vector3 center, Vector3 size) => WireBox(center, size, Color);

    public void WireBox(Vector3 center, Vector3 size, Color color)
    {
        if (!IsEnabled) return;
        var h = size * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            float a = (i & 1) == 0 ? -1f : 1f, b = (i & 2) == 0 ? -1f : 1f;
            Line(center + new Vector3(-h.X, a * h.Y, b * h.Z), center + new Vector3(h.X, a * h.Y, b * h.Z), color);
            Line(center + new Vector3(a * h.X, -h.Y, b * h.Z), center + new Vector3(a * h.X, h.Y, b * h.Z), color);
            Line(center + new Vector3(a * h.X, b * h.Y, -h.Z), center + new Vector3(a * h.X, b * h.Y, h.Z), color);
        }
    }

    internal void Clear() => _lines.Clear();

    private void Circle(Vector3 center, Vector3 u, Vector3 v, Color color)
    {
        var previous = center + u;
        for (int i = 1; i <= CircleSegments; i++)
        {
            float angle = i * (2f * MathF.PI / CircleSegments);
            var next = center + u * MathF.Cos(angle) + v * MathF.Sin(angle);
            _lines.Add(new DebugLine(previous, next, color));
            previous = next;
        }
    }

    private void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        _runtime()?.Log.Write(LogLevel.Warning, nameof(DebugDraw), $"{message} (Further bad shapes are skipped quietly.)");
    }
}
