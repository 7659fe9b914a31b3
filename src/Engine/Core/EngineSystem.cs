namespace Jadeh.Engine;

/// <summary>
/// A platform service that takes part in the frame (physics, input and UI, animation, rendering). The
/// runtime calls the hooks at fixed points of <see cref="Runtime.Frame"/>, in the order systems were added.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>After the components' physics-step callbacks of one fixed step.</summary>
    protected internal virtual void FixedStep(float step) { }

    /// <summary>Input sampling and UI pointer dispatch, before the updates.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>After the late updates (animators run here).</summary>
    protected internal virtual void AfterLateUpdate() { }

    protected internal virtual void Render() { }

    protected internal virtual void Shutdown() { }
}
