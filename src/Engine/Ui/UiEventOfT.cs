namespace Jadeh.Engine.Ui;

/// <summary>
/// A UI event carrying a value (a slider's value, a submitted text). Scene-wired and code listeners are
/// kept apart exactly as in <see cref="UiEvent"/>.
/// </summary>
[Serializable]
public sealed class UiEvent<T>
{
    private readonly List<PersistentListener> _persistent = new();
    [NonSerialized] private Action<T>[]? _listeners;

    public int PersistentListenerCount => _persistent.Count;

    public int ListenerCount => _listeners?.Length ?? 0;

    /// <summary>Wires a call that takes the target and the value; it must capture nothing (else <see cref="ArgumentException"/>).</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        PersistentCall.CheckStateless(call, nameof(call));
        _persistent.Add(PersistentListener.Create(target, new TargetValueCallOf<TTarget, T>(call)));
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = _listeners is null ? [listener] : [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners is null) return;
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        _listeners = _listeners.Length == 1 ? null : [.. _listeners.AsSpan(0, i), .. _listeners.AsSpan(i + 1)];
    }

    /// <summary>Removes every code listener; the scene-wired ones stay.</summary>
    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Runs the listeners with the value; failures are written to <paramref name="log"/>.</summary>
    public void Invoke(T value, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        for (int i = 0; i < _persistent.Count; i++)
        {
            var p = _persistent[i];
            if (!p.TargetAlive(out var target)) continue;
            try
            {
                ((TargetValueCall<T>)p.Call).Invoke(target, value);
            }
            catch (Exception ex)
            {
                UiEvent.Report(log, ex, target);
            }
        }
        var listeners = _listeners;
        if (listeners is null) return;
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                UiEvent.Report(log, ex, null);
            }
        }
    }
}
