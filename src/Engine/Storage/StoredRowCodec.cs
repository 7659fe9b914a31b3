using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Storage;

/// <summary>How a value sits in a row of the entries table: a type tag and a value column that keeps its storage class.</summary>
internal static class StoredRowCodec
{
    private const string TypeInt = "int";
    private const string TypeFloat = "float";
    private const string TypeString = "string";

    public static void Encode(StoredValue value, SqliteParameter type, SqliteParameter column)
    {
        switch (value.Kind)
        {
            case StoredValueKind.Int:
                type.Value = TypeInt;
                column.SqliteType = SqliteType.Integer;
                column.Value = (long)value.IntValue;
                break;
            case StoredValueKind.Float:
                // The bit pattern, so NaN (which SQLite would turn into NULL), -0 and every float come back exact.
                type.Value = TypeFloat;
                column.SqliteType = SqliteType.Integer;
                column.Value = (long)BitConverter.SingleToInt32Bits(value.FloatValue);
                break;
            default:
                type.Value = TypeString;
                column.SqliteType = SqliteType.Text;
                column.Value = value.StringValue;
                break;
        }
    }

    public static bool TryDecode(string? type, object raw, out StoredValue value)
    {
        switch (type)
        {
            case TypeInt when raw is long l && l is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.FromInt((int)l);
                return true;
            case TypeFloat when raw is long bits && bits is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.FromFloat(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            // A REAL is what a hand-edited save would hold; accept it as the float it says.
            case TypeFloat when raw is double d:
                value = StoredValue.FromFloat((float)d);
                return true;
            case TypeString when raw is string s:
                value = StoredValue.FromString(s);
                return true;
            default:
                value = default;
                return false;
        }
    }

    public static string Describe(object raw) => raw switch
    {
        DBNull => "NULL",
        string s => $"'{s}'",
        byte[] b => $"a {b.Length}-byte blob",
        long l => $"integer {l}",
        double d => $"real {d.ToString(CultureInfo.InvariantCulture)}",
        _ => raw.ToString() ?? "?",
    };
}
