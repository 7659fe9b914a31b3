namespace Jadeh.Engine.Rendering;

/// <summary>
/// Things made on first use, one a slot (the shader programs of each case a pass is drawn in). A slot whose
/// making failed is not tried again: its failure is thrown again at once, so a driver that cannot build a
/// shader costs one compile and one report, not one of each every frame.
/// </summary>
internal sealed class OnceMadeSlots<T>(int count) : IDisposable where T : class, IDisposable
{
    private readonly T?[] _made = new T?[count];
    private readonly Exception?[] _failures = new Exception?[count];

    /// <summary>The slot's thing, made by <paramref name="make"/> from <paramref name="state"/> the first time.</summary>
    public T Get<TState>(int slot, TState state, Func<TState, T> make)
    {
        if (_made[slot] is { } made) return made;
        if (_failures[slot] is { } failure) throw new InvalidOperationException(failure.Message, failure);
        try
        {
            return _made[slot] = make(state);
        }
        catch (Exception ex)
        {
            _failures[slot] = ex;
            throw;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _made.Length; i++)
        {
            _made[i]?.Dispose();
            _made[i] = null;
        }
    }
}
