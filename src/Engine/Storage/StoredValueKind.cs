namespace Jadeh.Engine.Storage;

/// <summary>The type a stored value was written as; reads of another type get the caller's default.</summary>
internal enum StoredValueKind
{
    Int,
    Float,
    String,
}
