/*
 * Holds the flag that decides what a click in the inventory means: InventoryUI reads IsDeleteMode
 * through Instance and discards the clicked chip instead of fitting it. The enter and exit buttons
 * both end in SetDeleteMode, and the start of the scene calls it with false, so the mode begins
 * off.
 */
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Upgrades;

/// <summary>The inventory's delete mode: while it is on, a click on a chip discards it. Not saved.</summary>
public sealed class ChipDeleteModeManager : Component
{
    public static ChipDeleteModeManager? Instance;

    public Button? enterDeleteModeButton;
    public Button? exitDeleteModeButton;
    public SceneObject? deleteModeIndicator;

    public bool IsDeleteMode { get; private set; }

    protected override void OnCreate() => SceneInstance.Claim(ref Instance, this);

    protected override void OnStart()
    {
        enterDeleteModeButton?.OnClick.AddListener(EnterDeleteMode);
        exitDeleteModeButton?.OnClick.AddListener(ExitDeleteMode);
        SetDeleteMode(false);
    }

    public void EnterDeleteMode()
    {
        SetDeleteMode(true);
        Log.Info("[ChipDeleteModeManager] حالت حذف چیپ فعال شد.");
    }

    public void ExitDeleteMode()
    {
        SetDeleteMode(false);
        Log.Info("[ChipDeleteModeManager] حالت حذف چیپ غیرفعال شد.");
    }

    /// <summary>
    /// The only place the flag changes, so the flag and the objects agree: the enter button shows
    /// while the mode is off, the exit button and indicator while it is on.
    /// </summary>
    private void SetDeleteMode(bool state)
    {
        IsDeleteMode = state;
        if (enterDeleteModeButton.Exists()) enterDeleteModeButton.Object.SetActive(!state);
        if (exitDeleteModeButton.Exists()) exitDeleteModeButton.Object.SetActive(state);
        if (deleteModeIndicator.Exists()) deleteModeIndicator.SetActive(state);
    }
}
