using Jadeh.Engine.Physics;

namespace Jadeh.Game.Driving;

/// <summary>How hard an impact hits: its speed, plus how deep the shapes sank into each other.</summary>
internal static class ImpactDamage
{
    public static float MeanOverlap(Collision collision)
    {
        var contacts = collision.Contacts;
        if (contacts.Count == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < contacts.Count; i++) sum += MathF.Abs(contacts[i].Separation);
        return sum / contacts.Count;
    }

    public static float Of(float speed, float overlap, float speedMultiplier, float penetrationMultiplier) =>
        MathF.Max(0f, speed * speedMultiplier + overlap * penetrationMultiplier);
}
