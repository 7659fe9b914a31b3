using System.Globalization;

namespace Jadeh.Engine.Storage;

/// <summary>
/// Values by key with their written type. Both stores read through this so that a value read as another type
/// gives the default in exactly the same way: once per key (until it is written again) a line names the key and what
/// it holds, since a wrong-typed value is a damaged or hand-edited save.
/// </summary>
internal sealed class TypedValueMap(Action<string>? reportMismatch = null)
{
    private const int MaxShownTextLength = 40;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public int GetInt(string key, int defaultValue) =>
        Read(key, StoredValueKind.Int, out var v) ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        Read(key, StoredValueKind.Float, out var v) ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Read(key, StoredValueKind.String, out var v) ? v.StringValue! : defaultValue;

    public void Set(string key, StoredValue value)
    {
        _values[key] = value;
        _reported.Remove(key);
    }

    public bool Contains(string key) => _values.ContainsKey(key);

    public bool Remove(string key)
    {
        _reported.Remove(key);
        return _values.Remove(key);
    }

    public void Clear()
    {
        _values.Clear();
        _reported.Clear();
    }

    private bool Read(string key, StoredValueKind asked, out StoredValue value)
    {
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Kind == asked)
        {
            return true;
        }

        if (reportMismatch is not null && _reported.Add(key))
        {
            // The caller's default is left out: some pass a marker value to tell a mismatch from a stored value.
            reportMismatch($"Saved value \"{key}\" holds {Describe(value)} where {Name(asked)} was asked for; " +
                "the default is read in its place.");
        }

        return false;
    }

    private static string Name(StoredValueKind kind) => kind switch
    {
        StoredValueKind.Int => "an integer",
        StoredValueKind.Float => "a float",
        _ => "text",
    };

    private static string Describe(StoredValue value) => value.Kind switch
    {
        StoredValueKind.Int => $"the integer {value.IntValue.ToString(CultureInfo.InvariantCulture)}",
        StoredValueKind.Float => $"the float {value.FloatValue.ToString("R", CultureInfo.InvariantCulture)}",
        _ when value.StringValue!.Length > MaxShownTextLength =>
            $"the text \"{value.StringValue[..MaxShownTextLength]}…\" ({value.StringValue.Length} characters)",
        _ => $"the text \"{value.StringValue}\"",
    };
}
