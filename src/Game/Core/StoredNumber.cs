using Jadeh.Engine;
using Jadeh.Engine.Storage;

namespace Jadeh.Game.Core;

/// <summary>
/// Saved whole numbers and decimals read so that a value of another type (a text left under the key, say) counts
/// as absent, with a warning; the stored value itself is left alone.
/// </summary>
internal static class StoredNumber
{
    /// <summary>True when the key holds a whole number.</summary>
    public static bool HasInt(IKeyValueStore store, string key, ComponentLog log, string tag)
    {
        if (!store.HasKey(key)) return false;
        // Two different defaults both come back only when the key holds something other than a whole number.
        if (store.GetInt(key, 0) != 0 || store.GetInt(key, 1) != 1) return true;
        WarnWrongType(key, log, tag);
        return false;
    }

    public static int ReadInt(IKeyValueStore store, string key, int absent, ComponentLog log, string tag) =>
        HasInt(store, key, log, tag) ? store.GetInt(key, absent) : absent;

    public static float ReadFloat(IKeyValueStore store, string key, float absent, ComponentLog log, string tag)
    {
        if (!store.HasKey(key)) return absent;
        if (store.GetFloat(key, 0f) != 0f || store.GetFloat(key, 1f) != 1f) return store.GetFloat(key, absent);
        WarnWrongType(key, log, tag);
        return absent;
    }

    private static void WarnWrongType(string key, ComponentLog log, string tag) =>
        log.Warning($"{tag} مقدار ذخیره‌شده {key} از نوع درست نیست؛ نادیده گرفته شد.");
}
