namespace Jadeh.Engine;

/// <summary>
/// A platform service owned by one runtime (physics, input, UI, animation, audio, rendering). The runtime
/// calls each system's own phase by name in <see cref="Runtime.Frame"/>, and shuts the systems down when it
/// is disposed.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    protected internal virtual void Shutdown() { }
}
