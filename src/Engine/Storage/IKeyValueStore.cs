namespace Jadeh.Engine.Storage;

/// <summary>
/// The saved progress: int, float and string values by key. Writes stay in memory until <see cref="Save"/>,
/// which commits them all at once. A value read as another type than it was written returns the default.
/// One player action that changes several keys runs inside <see cref="BeginAction"/>, so it commits once:
/// <code>using (Store.BeginAction()) { wallet.SpendMoney(price); SaveOwnedCars(); }</code>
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

    /// <summary>
    /// Opens one player action: <see cref="Save"/> calls made until the returned action is disposed are gathered into
    /// one commit at its end (the outermost one's, when actions nest). Without a save inside, its end writes nothing.
    /// </summary>
    StoreAction BeginAction();
}
