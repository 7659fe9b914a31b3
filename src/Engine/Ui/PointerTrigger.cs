namespace Jadeh.Engine.Ui;

/// <summary>
/// Runs handlers on raw pointer events (down, up, click, enter, exit, drag, scroll) of its object. Code
/// usually takes it over: <see cref="GetOrAdd"/>, <see cref="Clear"/> (scene-made entries too), then
/// <see cref="Add"/> its own.
/// </summary>
public sealed class PointerTrigger : UiComponent, IPointerHandler
{
    private readonly List<PointerTriggerEntry> _entries = new();

    public IReadOnlyList<PointerTriggerEntry> Entries => _entries;

    public static PointerTrigger GetOrAdd(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<PointerTrigger>() ?? target.AddComponent<PointerTrigger>();
    }

    /// <summary>Adds an entry for <paramref name="kind"/>, with a code handler when given.</summary>
    public PointerTriggerEntry Add(PointerEventKind kind, Action<PointerEventData>? handler = null)
    {
        var entry = new PointerTriggerEntry { Kind = kind };
        if (handler is not null) entry.Callback.AddListener(handler);
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Removes every entry, scene-made ones included.</summary>
    public void Clear() => _entries.Clear();

    public void Remove(PointerTriggerEntry entry) => _entries.Remove(entry);

    bool IPointerHandler.AcceptsPointer => IsActiveAndEnabled;

    bool IPointerHandler.WantsDrag => Has(PointerEventKind.Drag);

    bool IPointerHandler.WantsScroll => Has(PointerEventKind.Scroll);

    private bool Has(PointerEventKind kind)
    {
        foreach (var e in _entries)
        {
            if (e.Kind == kind) return true;
        }
        return false;
    }

    void IPointerHandler.OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        // By index: a handler may clear or add entries while they run.
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Kind == kind) e.Callback.Invoke(data, Runtime.Log);
        }
    }
}
