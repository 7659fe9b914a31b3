namespace Jadeh.Engine;

/// <summary>
/// The components that receive one per-frame callback. Additions wait in a pending list and join at the
/// start of the next phase; removals only mark the entry, which is swept out when the phase begins, so a
/// phase can iterate by index while callbacks add and remove components.
/// </summary>
internal sealed class CallbackList
{
    private const byte Absent = 0;
    private const byte Alive = 1;
    private const byte Dead = 2;
    private const byte Pending = 3;
    private const byte PendingRemoved = 4;

    private readonly int _kind;
    private readonly List<Component> _items = new();
    private readonly List<Component> _pending = new();
    private int _dead;

    internal CallbackList(int kind) => _kind = kind;

    internal int Count => _items.Count;

    internal Component this[int index] => _items[index];

    internal bool IsAlive(Component c) => c.ListSlots[_kind] == Alive;

    internal void Add(Component c)
    {
        ref byte slot = ref c.ListSlots[_kind];
        switch (slot)
        {
            case Absent:
                _pending.Add(c);
                slot = Pending;
                break;
            case Dead:
                slot = Alive;
                _dead--;
                break;
            case PendingRemoved:
                slot = Pending;
                break;
        }
    }

    internal void Remove(Component c)
    {
        ref byte slot = ref c.ListSlots[_kind];
        switch (slot)
        {
            case Alive:
                slot = Dead;
                _dead++;
                break;
            case Pending:
                slot = PendingRemoved;
                break;
        }
    }

    /// <summary>Call before iterating: sweeps removed entries and lets the pending ones join.</summary>
    internal void BeginPhase()
    {
        if (_dead > 0)
        {
            int write = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (c.ListSlots[_kind] == Dead) c.ListSlots[_kind] = Absent;
                else _items[write++] = c;
            }
            _items.RemoveRange(write, _items.Count - write);
            _dead = 0;
        }
        if (_pending.Count == 0) return;
        foreach (var c in _pending)
        {
            ref byte slot = ref c.ListSlots[_kind];
            if (slot == Pending)
            {
                slot = Alive;
                _items.Add(c);
            }
            else
            {
                slot = Absent;
            }
        }
        _pending.Clear();
    }
}
