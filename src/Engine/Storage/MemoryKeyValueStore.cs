namespace Jadeh.Engine.Storage;

/// <summary>
/// A store that lives only in memory, for tests and tools. Reads and writes behave as in
/// <see cref="SqliteKeyValueStore"/> (a wrong-typed read is reported to the log given, if any); <see cref="Save"/>
/// has nowhere to write and does nothing, and an action ends with nothing to commit.
/// </summary>
/// <remarks>Keys and string values must not be null (<see cref="ArgumentNullException"/>).</remarks>
public sealed class MemoryKeyValueStore(ILog? log = null) : IKeyValueStore
{
    private readonly TypedValueMap _values = new(log is null ? null : message => log.Write(LogLevel.Warning, SqliteKeyValueStore.LogSource, message));
    private readonly SaveBatch _batch = new(() => { });

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Set(key, StoredValue.FromInt(value));
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Set(key, StoredValue.FromFloat(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values.Set(key, StoredValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.Contains(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    public void Save()
    {
    }

    public StoreAction BeginAction() => _batch.Begin();
}
