namespace Jadeh.Engine.Hosting;

/// <summary>
/// Resets for static fields that outlive a runtime (a hand-over field between scenes, say). A type
/// registers its reset once; disposing a headless host runs them all, so a later test starts clean.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            if (!Resets.Contains(reset)) Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
