namespace Jadeh.Engine.Storage;

/// <summary>
/// The saved progress: int, float and string values by key. Writes stay in memory until <see cref="Save"/>,
/// which commits them all at once. A value read as another type than it was written returns the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();
}
