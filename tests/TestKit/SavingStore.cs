using Jadeh.Engine.Storage;

namespace Jadeh.TestKit;

/// <summary>
/// An in-memory store that also keeps what was last saved, so a test can tell a value written and saved
/// from one only written. Saves inside an action are gathered into one commit at its end, as on disk.
/// </summary>
public sealed class SavingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _values = new();
    private readonly SaveBatch _batch;
    private readonly Dictionary<string, object?> _pending = new();
    private readonly Dictionary<string, object> _saved = new();

    public SavingStore()
    {
        _batch = new SaveBatch(Commit);
    }

    /// <summary>How many commits reached the "disk".</summary>
    public int SaveCount { get; private set; }

    /// <summary>Runs after every commit, as a test's look at what a kill right then would leave.</summary>
    public Action? Committed { get; set; }

    /// <summary>The value as of the last save; absent when it was never saved or was deleted then.</summary>
    public object? Saved(string key) => _saved.TryGetValue(key, out var v) ? v : null;

    public bool IsSaved(string key) => _saved.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        _pending[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        _values.SetFloat(key, value);
        _pending[key] = value;
    }

    public void SetString(string key, string value)
    {
        _values.SetString(key, value);
        _pending[key] = value;
    }

    public void DeleteKey(string key)
    {
        _values.DeleteKey(key);
        _pending[key] = null;
    }

    public void DeleteAll()
    {
        _values.DeleteAll();
        foreach (var key in _saved.Keys) _pending[key] = null;
    }

    public StoreAction BeginAction() => _batch.Begin();

    public void Save()
    {
        if (!_batch.Defer()) Commit();
    }

    private void Commit()
    {
        SaveCount++;
        foreach (var (key, value) in _pending)
        {
            if (value is null) _saved.Remove(key);
            else _saved[key] = value;
        }
        _pending.Clear();
        Committed?.Invoke();
    }
}
