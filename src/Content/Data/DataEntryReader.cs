using System.Globalization;
using System.Text.Json;
using Jadeh.Engine;

namespace Jadeh.Content.Data;

/// <summary>
/// Reads the typed fields of one entry of a data file; the first problem is logged, naming the file, the
/// entry and the field, and marks the entry failed, so it is left out.
/// </summary>
internal sealed class DataEntryReader
{
    private readonly ILog _log;
    private readonly string _fileName;
    private readonly string _leftOut;

    /// <param name="leftOut">What the message says is dropped: "the car", "the chip".</param>
    public DataEntryReader(ILog log, string fileName, string where, string leftOut)
    {
        _log = log;
        _fileName = fileName;
        _leftOut = leftOut;
        Where = where;
    }

    public string Where { get; set; }
    public bool Failed { get; private set; }

    public T? Fail<T>(T? value, string problem) where T : class
    {
        if (!Failed) _log.Error($"[Data] {_fileName}: {Where} {problem}; {_leftOut} is left out.");
        Failed = true;
        return value;
    }

    public void Fail(string problem) => Fail<object>(null, problem);

    /// <summary>
    /// The entry's id, by which the later messages name the entry; none, with the error, when the entry is not an
    /// object or its id is missing, not a whole number or below <paramref name="min"/>.
    /// </summary>
    public int? Id(JsonElement item, int min = int.MinValue)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            Fail("is not an object");
            return null;
        }
        int? id = Int(item, "id", required: true, min: min);
        if (id is not null) Where = $"{Where} (id {id})";
        return id;
    }

    public int? Int(JsonElement obj, string field, bool required, int min = int.MinValue, int max = int.MaxValue, string? prefix = null)
    {
        string name = prefix is null ? field : $"{prefix}.{field}";
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Fail($"field '{name}' is missing");
            return null;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min || n > max)
        {
            Fail($"field '{name}' must be a whole number{Range(min, max)}");
            return null;
        }
        return n;
    }

    /// <summary>A number above 0, or with <paramref name="min"/> and <paramref name="max"/> one within them.</summary>
    /// <param name="unit">What the number counts, for the message: "metres".</param>
    public float? Number(JsonElement obj, string field, bool required = false, float? min = null, float? max = null, string? prefix = null,
        string? unit = null)
    {
        string name = prefix is null ? field : $"{prefix}.{field}";
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Fail($"field '{name}' is missing");
            return null;
        }
        bool ranged = min is not null && max is not null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f) ||
            (ranged ? f < min!.Value || f > max!.Value : f <= 0f))
        {
            Fail(ranged
                ? $"field '{name}' must be a number from {min!.Value.ToString(CultureInfo.InvariantCulture)} to {max!.Value.ToString(CultureInfo.InvariantCulture)}"
                : $"field '{name}' must be a number{(unit is null ? "" : " of " + unit)} above 0");
            return null;
        }
        return f;
    }

    public string? Text(JsonElement obj, string field, bool required = true, string? prefix = null)
    {
        string name = prefix is null ? field : $"{prefix}.{field}";
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) Fail($"field '{name}' is missing");
            return null;
        }
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            Fail($"field '{name}' must be a text");
            return null;
        }
        return v.GetString();
    }

    private static string Range(int min, int max) =>
        (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => $" of {min} or more",
            _ => $" from {min} to {max}",
        };
}
