using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;

namespace Jadeh.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window or GPU at a fixed frame delta, as fast as it can. Tests drive it frame by
/// frame; disposing it destroys every object (persistent ones included) and runs the static resets it was given.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    /// <param name="log">Where the runtime's lines go instead of <see cref="Capture"/>: a benchmark that must not
    /// count the copies a capture keeps.</param>
    public HeadlessHost(float delta = DefaultDelta, IKeyValueStore? store = null, int seed = 1, bool debug = false, IRandom? random = null,
        IReadOnlyList<Action>? staticResets = null, ILog? log = null)
    {
        if (!(delta > 0f) || !float.IsFinite(delta)) throw new ArgumentOutOfRangeException(nameof(delta), "The frame delta must be positive.");
        Delta = delta;
        Capture = new LogCapture();
        Runtime = new Runtime(new RuntimeOptions
        {
            Store = store,
            Log = log ?? new Log(Capture),
            Seed = seed,
            Random = random,
            Headless = true,
            Debug = debug,
            StaticResets = staticResets ?? [],
        });
    }

    public HeadlessHost(Runtime runtime, float delta = DefaultDelta)
    {
        Runtime = runtime;
        Delta = delta;
        Capture = new LogCapture();
    }

    public Runtime Runtime { get; }
    public float Delta { get; }

    /// <summary>Every line logged by the runtime this host made, unless it was given a log of its own.</summary>
    public LogCapture Capture { get; }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Delta);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double target = Runtime.Time.RealTimePrecise + seconds - 1e-6;
        while (Runtime.Time.RealTimePrecise < target) Runtime.Frame(Delta);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); throws when the limit is reached.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, string? what = null)
    {
        for (int frame = 0; frame <= maxFrames; frame++)
        {
            if (condition()) return frame;
            if (frame < maxFrames) Runtime.Frame(Delta);
        }
        throw new TimeoutException(
            $"Condition {(what is null ? "" : $"'{what}' ")}still false after {maxFrames} frames ({maxFrames * Delta:F2} s at {Delta:F4} s a frame).");
    }

    /// <summary>
    /// Clicks the first active, interactable UI object with the name through the real pointer path: the
    /// scripted pointer goes down at its rectangle's centre, a frame runs, it comes up, a frame runs. Uses
    /// the mouse, or finger 1 when the script has no mouse. Throws when no such object exists.
    /// </summary>
    public void Click(string objectName) => Play(PointerGesture.Click(Runtime.Input.Scripted, InteractableCenter(objectName)));

    /// <summary>Presses the named UI object at its centre, drags by (dx, dy) pixels over two frames and lets go.</summary>
    public void Drag(string objectName, float dx, float dy) =>
        Play(PointerGesture.Drag(Runtime.Input.Scripted, InteractableCenter(objectName), new Vector2(dx, dy)));

    private void Play(PointerGesture gesture)
    {
        while (gesture.Advance()) RunFrames(1);
    }

    private Vector2 InteractableCenter(string objectName) =>
        PointerGesture.CenterOf(Runtime, objectName)
        ?? throw new InvalidOperationException($"No active, interactable UI object named '{objectName}' to press.");

    public void Dispose() => Runtime.Dispose();
}
