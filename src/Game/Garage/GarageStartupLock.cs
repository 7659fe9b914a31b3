using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Garage;

/// <summary>
/// Keeps the garage's controls unusable until the shop's start-up sequence has put the active car on show:
/// a press before that would be undone by it. Locks the controls it is given that are usable then, and gives
/// back exactly those once the shop is set up (at once when there is no shop).
/// </summary>
public sealed class GarageStartupLock : Component
{
    public LobbyManager? lobby;

    private readonly List<Selectable> _locked = new();

    /// <summary>Locks a control that is usable now, until the shop is set up; one locked by something else is left alone.</summary>
    public void Hold(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.Interactable || _locked.Contains(control)) return;
        control.Interactable = false;
        _locked.Add(control);
    }

    protected override void OnUpdate()
    {
        if (_locked.Count == 0 || lobby.Exists() && !lobby.IsSetUp) return;
        foreach (var control in _locked)
        {
            if (control.Exists()) control.Interactable = true;
        }
        _locked.Clear();
    }
}
