using Jadeh.Engine;
using Jadeh.Engine.Storage;

namespace Jadeh.Game.Core;

/// <summary>A saved text value; one of another type reads as empty with a warning, and is left as stored.</summary>
internal static class StoredText
{
    // Comes back from the store only when the key holds something other than text.
    private const string NotText = "\0";

    public static string Read(IKeyValueStore store, string key, ComponentLog log, string tag)
    {
        string stored = store.GetString(key, "");
        if (stored.Length == 0 && store.HasKey(key) && store.GetString(key, NotText) == NotText)
        {
            log.Warning($"{tag} مقدار ذخیره‌شده {key} متن نیست؛ خالی خوانده شد.");
        }
        return stored;
    }
}
