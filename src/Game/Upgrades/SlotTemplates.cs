using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Upgrades;

/// <summary>The slot rows of the inventory and the car: copies of a template under a container.</summary>
internal static class SlotTemplates
{
    public static void DestroyChildren(Component owner, SceneObject parent)
    {
        foreach (var child in parent.Transform.Children.ToArray()) owner.Destroy(child.Object);
    }

    /// <summary>
    /// A live copy of the template under the container, with every image and button in it switched on,
    /// hidden ones included; none (with a warning) when there is no template.
    /// </summary>
    public static SceneObject? Copy(Component owner, SceneObject? template, SceneObject parent, string? name)
    {
        if (!template.Exists())
        {
            owner.Log.Warning($"[{owner.GetType().Name}] قالب جایگاه تنظیم نشده است؛ جایگاهی ساخته نشد.");
            return null;
        }
        var copy = owner.Instantiate(template, parent.Transform);
        if (name is not null) copy.Name = name;
        copy.SetActive(true);
        foreach (var image in copy.GetComponentsInChildren<Image>(includeInactive: true)) image.Object.SetActive(true);
        foreach (var button in copy.GetComponentsInChildren<Button>(includeInactive: true)) button.Object.SetActive(true);
        return copy;
    }
}
