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
}
