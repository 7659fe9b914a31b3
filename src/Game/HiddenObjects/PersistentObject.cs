using Jadeh.Engine;
using Jadeh.Game.Core;

namespace Jadeh.Game.HiddenObjects;

/// <summary>
/// An object a button can hide for good: its key holds 0 once hidden, and from then on the object hides itself
/// when it is created. Without a stored value it stays as the scene placed it.
/// </summary>
public sealed class PersistentObject : Component
{
    private const string Tag = "[PersistentObject]";

    public string objectKey = "UniqueObjectKey";

    protected override void OnCreate()
    {
        if (!StoredNumber.HasInt(Store, objectKey, Log, Tag)) return;
        Object.SetActive(Store.GetInt(objectKey) == 1);
    }

    public void DisablePermanently()
    {
        Store.SetInt(objectKey, 0);
        Store.Save();
        Object.SetActive(false);
    }
}
