using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// The loot-box panel from the keyboard: Enter (or Space) taps the waiting box, and once the reward is shown
/// closes it, as the box and close buttons would; the manager's own guards decide what a press does.
/// </summary>
public sealed class LootBoxKeys : Component
{
    public LootBoxManager? lootBoxManager;

    protected override void OnUpdate()
    {
        if (!lootBoxManager.Exists() || !lootBoxManager.isLootBoxActive) return;
        if (!Runtime.Input.WasKeyPressed(Key.Enter) && !Runtime.Input.WasKeyPressed(Key.Space)) return;
        var close = lootBoxManager.closeButton;
        var box = lootBoxManager.boxButton;
        if (Pressable(close)) close.OnClick.Invoke(Runtime.Log);
        else if (Pressable(box)) box.OnClick.Invoke(Runtime.Log);
    }

    private static bool Pressable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Button? button) => button.Exists() && button.Object.ActiveInHierarchy && button.Interactable;
}
