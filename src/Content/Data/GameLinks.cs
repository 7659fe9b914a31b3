using System.Text.Json;
using Jadeh.Engine;

namespace Jadeh.Content.Data;

/// <summary>
/// The game's web page from "links.json", what the settings' link button opens until the player types another.
/// A missing or malformed file or field is reported and gives an empty link, which the button reports when pressed.
/// </summary>
public sealed record GameLinks(string GamePage)
{
    public const string FileName = "links.json";

    public static GameLinks Load(ILog log, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        using var doc = DataFiles.Open(FileName, log, folder);
        if (doc is null) return new GameLinks("");
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("gamePage", out var page) &&
            page.ValueKind == JsonValueKind.String)
        {
            return new GameLinks(page.GetString() ?? "");
        }
        log.Error($"[Data] {FileName}: expected an object whose 'gamePage' is the game's web address as text.");
        return new GameLinks("");
    }
}
