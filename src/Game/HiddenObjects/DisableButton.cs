using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.HiddenObjects;

/// <summary>A "do not show again" button: a click hides its target for good through the target's <see cref="PersistentObject"/>.</summary>
public sealed class DisableButton : Component
{
    public SceneObject? targetObject;

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        if (button.Exists()) button.OnClick.AddListener(OnButtonClicked);
    }

    private void OnButtonClicked()
    {
        if (!targetObject.Exists()) return;
        var target = targetObject.GetComponent<PersistentObject>();
        if (target.Exists()) target.DisablePermanently();
        else Log.Warning("اسکریپت PersistentObject روی آبجکت هدف پیدا نشد!");
    }
}
