using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>Two registered scenes of the same make-up, loaded in turn so each load replaces the other.</summary>
public static class RoundTripScenes
{
    public const string First = "RoundTripA";
    public const string Second = "RoundTripB";
    public const int ObjectsPerScene = 500;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(First, scene => Fill(scene, "A"));
        runtime.Scenes.Register(Second, scene => Fill(scene, "B"));
    }

    /// <summary>Every object gets an updating component; every other one also a prop with a running sequence.</summary>
    private static void Fill(Scene scene, string prefix)
    {
        for (int i = 0; i < ObjectsPerScene; i++)
        {
            var obj = scene.CreateObject($"{prefix}{i}");
            obj.AddComponent<CountingComponent>();
            if (i % 2 == 0) obj.AddComponent<TickingProp>();
        }
    }

    /// <summary>Objects in every loaded scene, children included.</summary>
    public static int CountLiveObjects(Runtime runtime)
    {
        int count = 0;
        var scenes = runtime.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var scene = scenes[s];
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) count += CountTree(roots[i].Transform);
        }
        return count;
    }

    private static int CountTree(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }
}
