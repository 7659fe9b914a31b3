namespace Jadeh.Engine.Physics;

/// <summary>An unordered pair of ids, stored smaller first.</summary>
internal readonly record struct BodyPairKey(ulong A, ulong B)
{
    public static BodyPairKey Of(ulong x, ulong y) => x < y ? new BodyPairKey(x, y) : new BodyPairKey(y, x);
}
