/*
 * Finds laid-out labels through a dictionary whose values are nodes of a linked list kept in order
 * of use, newest first. TryGet moves a hit to the front and Add evicts from the back, so both
 * collections must change together. Nothing here locks.
 */
namespace Jadeh.Engine.Text;

/// <summary>
/// Least-recently-used cache of laid-out labels, bounded by entry count. A hit costs one
/// dictionary lookup and a list relink, with no allocation.
/// </summary>
internal sealed class ShapedTextCache
{
    private readonly Dictionary<Key, LinkedListNode<Entry>> _map = new();
    private readonly LinkedList<Entry> _order = new();

    public ShapedTextCache(int capacity)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "cache capacity must be at least 1");
        Capacity = capacity;
    }

    public int Capacity { get; }

    public int Count => _map.Count;

    public bool TryGet(in Key key, out ShapedText text)
    {
        if (_map.TryGetValue(key, out var node))
        {
            if (node != _order.First)
            {
                _order.Remove(node);
                _order.AddFirst(node);
            }
            text = node.Value.Text;
            return true;
        }
        text = null!;
        return false;
    }

    public void Add(in Key key, ShapedText text)
    {
        // Dropping the old entry first keeps a replacement in a full cache from evicting another
        // label.
        if (_map.TryGetValue(key, out var existing))
        {
            _order.Remove(existing);
            _map.Remove(key);
        }
        if (_map.Count >= Capacity)
        {
            var oldest = _order.Last!;
            _order.RemoveLast();
            _map.Remove(oldest.Value.Key);
        }
        _map.Add(key, _order.AddFirst(new Entry(key, text)));
    }

    public void Clear()
    {
        _map.Clear();
        _order.Clear();
    }

    /// <summary>
    /// Compared by value, so the same text at another pixel size is a separate entry.
    /// </summary>
    internal readonly record struct Key(string Text, int FontStackId, TextLayoutOptions Options);

    /// <summary>
    /// Carries the key so that eviction can get from the last list node to its dictionary entry.
    /// </summary>
    private readonly record struct Entry(Key Key, ShapedText Text);
}
