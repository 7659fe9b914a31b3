using Jadeh.Engine;
using Jadeh.Engine.Animation;

namespace Jadeh.Engine.Tests.Animation;

/// <summary>A stand-in for a UI widget with a colour.</summary>
public sealed class TintProbe : Component, IColorTarget
{
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}
