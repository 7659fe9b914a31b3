using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Scripting;

/// <summary>
/// The names a script's <c>click</c>, <c>drag</c> and <c>hold-button</c> steps can take in a scene: objects
/// with a pointer handler, shown now or hidden until a panel opens, each name once, in hierarchy order.
/// </summary>
public static class ClickableNames
{
    public static IReadOnlyList<(string Name, bool Shown)> In(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<(string Name, bool Shown)>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in scene.RootObjects) Visit(root.Transform, found, index);
        return found;
    }

    private static void Visit(Transform t, List<(string Name, bool Shown)> found, Dictionary<string, int> index)
    {
        var obj = t.Object;
        if (!obj.IsGone && obj.Components.Any(c => c is IPointerHandler))
        {
            bool shown = obj.ActiveInHierarchy && PointerDispatcher.TakesClicks(obj);
            if (index.TryGetValue(obj.Name, out int at)) found[at] = (obj.Name, found[at].Shown || shown);
            else
            {
                index[obj.Name] = found.Count;
                found.Add((obj.Name, shown));
            }
        }
        foreach (var child in t.Children) Visit(child, found, index);
    }
}
