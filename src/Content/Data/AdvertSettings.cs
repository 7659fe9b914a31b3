using System.Text.Json;
using Jadeh.Engine;
using Jadeh.Engine.Ads;

namespace Jadeh.Content.Data;

/// <summary>
/// The build's advert ids and reward from "adverts.json". An id that is missing or not a 36-character GUID is
/// reported naming the field and read as empty, so no advert is asked for; a bad reward field keeps its default.
/// </summary>
public sealed record AdvertSettings(string ApplicationId, string RewardedPlacement, int RewardLootBoxId, int RewardLootBoxCount)
{
    public const string FileName = "adverts.json";

    public static AdvertSettings Load(ILog log, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var none = new AdvertSettings("", "", 1, 1);
        using var doc = DataFiles.Open(FileName, log, folder);
        if (doc is null) return none;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            log.Error($"[Data] {FileName}: expected an object with the advert ids.");
            return none;
        }
        var root = doc.RootElement;
        var reader = new DataEntryReader(log, FileName, "the settings", "the reward setting");
        int box = reader.Int(root, "rewardLootBoxId", required: false, min: 0) ?? 1;
        int count = reader.Int(root, "rewardLootBoxCount", required: false, min: 0, max: 10) ?? 1;
        return new AdvertSettings(Id(root, "applicationId", log), Id(root, "rewardedPlacement", log), box, count);
    }

    private static string Id(JsonElement root, string field, ILog log)
    {
        string? id = root.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (AdvertIds.IsWellFormed(id)) return id!;
        log.Error($"[Data] {FileName}: field '{field}' must be a 36-character GUID (8-4-4-4-12 hexadecimal digits with hyphens); no advert is asked for.");
        return "";
    }
}
