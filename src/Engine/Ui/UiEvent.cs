namespace Jadeh.Engine.Ui;

/// <summary>
/// A UI event (a click, a submit). Listeners wired by the scene (<see cref="AddPersistentListener{TTarget}"/>)
/// are kept apart from those added by code (<see cref="AddListener"/>): removing all listeners removes
/// only the code ones, and cloning a template copies only the scene ones, re-pointed to the clone's own
/// objects. Scene listeners run first. A listener that throws is logged and the rest still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private readonly List<PersistentListener> _persistent = new();
    [NonSerialized] private Action[]? _listeners;

    public int PersistentListenerCount => _persistent.Count;

    public int ListenerCount => _listeners?.Length ?? 0;

    /// <summary>
    /// Wires <paramref name="call"/> to a component or object; the call must reach state only through its
    /// target (a lambda that captures nothing), and throws <see cref="ArgumentException"/> otherwise.
    /// </summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        PersistentCall.CheckStateless(call, nameof(call));
        _persistent.Add(PersistentListener.Create(target, new TargetCall<TTarget>(call)));
    }

    /// <summary>A scene-wired listener that passes a fixed argument, e.g. a shop button's car id.</summary>
    public void AddPersistentListener<TTarget, TArgument>(TTarget target, Action<TTarget, TArgument> call, TArgument argument)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        PersistentCall.CheckStateless(call, nameof(call));
        _persistent.Add(PersistentListener.Create(target, new TargetArgumentCall<TTarget, TArgument>(call, argument)));
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = _listeners is null ? [listener] : [.. _listeners, listener];
    }

    /// <summary>Removes the last-added copy of a code listener.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners is null) return;
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        _listeners = _listeners.Length == 1 ? null : [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    /// <summary>Removes every code listener; the scene-wired ones stay.</summary>
    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Runs the listeners; failures are written to <paramref name="log"/>.</summary>
    public void Invoke(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        for (int i = 0; i < _persistent.Count; i++)
        {
            var p = _persistent[i];
            if (!p.TargetAlive(out var target)) continue;
            try
            {
                p.Call.Invoke(target);
            }
            catch (Exception ex)
            {
                Report(log, ex, target);
            }
        }
        var listeners = _listeners;
        if (listeners is null) return;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Report(log, ex, null);
            }
        }
    }

    internal static void Report(ILog log, Exception ex, object? context) =>
        log.Write(LogLevel.Error, nameof(UiEvent), $"A UI event listener threw: {ex}", context);
}
