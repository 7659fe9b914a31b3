namespace Jadeh.Engine.Ads;

/// <summary>Application and placement ids: GUID strings of 36 characters, 8-4-4-4-12 hexadecimal digits.</summary>
public static class AdvertIds
{
    public const int Length = 36;

    public static bool IsWellFormed(string? id)
    {
        if (id is null || id.Length != Length) return false;
        for (int i = 0; i < id.Length; i++)
        {
            bool hyphen = i is 8 or 13 or 18 or 23;
            if (hyphen ? id[i] != '-' : !char.IsAsciiHexDigit(id[i])) return false;
        }
        return true;
    }

    /// <summary>Logs an error naming the id and what it is for when it is not well formed.</summary>
    public static bool Check(string? id, string what, ILog log)
    {
        if (IsWellFormed(id)) return true;
        log.Write(LogLevel.Error, "Ads",
            $"The {what} \"{id}\" is not a 36-character GUID (8-4-4-4-12 hexadecimal digits with hyphens).");
        return false;
    }
}
