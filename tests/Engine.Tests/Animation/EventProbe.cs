using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Animation;

/// <summary>Counts the animation events it receives and keeps their arguments.</summary>
public sealed class EventProbe : Component
{
    public readonly List<string> Calls = new();

    public void Ping() => Calls.Add("Ping");

    public void Start() => Calls.Add("Start");

    public void Say(string text) => Calls.Add($"Say:{text}");

    public void Count(int n) => Calls.Add($"Count:{n}");

    public void Scale(float f) => Calls.Add($"Scale:{f}");
}
