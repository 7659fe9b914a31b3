using System.Text.Json;
using Jadeh.Engine;

namespace Jadeh.Content.Data;

/// <summary>
/// The designer-tuned tables shipped in the "Data" folder beside the game. A missing or malformed file is
/// logged with its name and the game goes on with what it can use.
/// </summary>
public static class DataFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>The parsed file, or none (with an error naming the file) when it is missing or not JSON.</summary>
    public static JsonDocument? Open(string fileName, ILog log, string? folder = null)
    {
        string path = Path.Combine(folder ?? Folder, fileName);
        try
        {
            using var stream = File.OpenRead(path);
            return JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Data] {fileName}: cannot read the file ({ex.Message}).");
        }
        catch (JsonException ex)
        {
            log.Error($"[Data] {fileName}: not valid JSON at line {ex.LineNumber + 1}: {ex.Message}");
        }
        return null;
    }

    /// <summary>The file's list called <paramref name="listName"/>, or none (with an error naming the file) when the file holds no such list.</summary>
    public static JsonElement? List(JsonDocument doc, string fileName, string listName, ILog log)
    {
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(listName, out var list) &&
            list.ValueKind == JsonValueKind.Array)
            return list;
        log.Error($"[Data] {fileName}: expected an object with a \"{listName}\" list.");
        return null;
    }

    /// <summary>
    /// The entries of the file's list, each read by <paramref name="read"/>, which logs a bad one and gives none
    /// for it; a repeated id is kept with a warning (look-ups take the first).
    /// </summary>
    /// <param name="leftOut">What a bad entry's message says is dropped: "the car", "the chip".</param>
    internal static List<T> ReadEntries<T>(string fileName, string listName, string leftOut, ILog log, string? folder,
        Func<JsonElement, DataEntryReader, T?> read, Func<T, int> id) where T : class?
    {
        var entries = new List<T>();
        using var doc = Open(fileName, log, folder);
        if (doc is null || List(doc, fileName, listName, log) is not { } list) return entries;
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var reader = new DataEntryReader(log, fileName, $"{listName}[{index++}]", leftOut);
            if (read(item, reader) is not { } entry) continue;
            int entryId = id(entry);
            if (entries.Exists(e => id(e) == entryId)) log.Warning($"[Data] {fileName}: {reader.Where}: id {entryId} is used twice; the first entry wins.");
            entries.Add(entry);
        }
        return entries;
    }
}
