using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>
/// The claim of a manager that lives once, across scene loads: the first one made keeps its object in the
/// persistent scene; one that a later scene brings while the first lives destroys its own object.
/// </summary>
internal static class PersistentSingleton
{
    /// <summary>True when <paramref name="candidate"/> is the one to keep; the caller then makes it the instance.</summary>
    public static bool Claim(Component candidate, Component? current)
    {
        if (current.Exists())
        {
            candidate.Destroy(candidate.Object);
            return false;
        }
        candidate.Scenes.MarkPersistent(candidate.Object);
        return true;
    }
}
