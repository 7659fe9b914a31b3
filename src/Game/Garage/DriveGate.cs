using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Garage;

/// <summary>
/// Keeps the garage's drive buttons unusable until a car is active: without one the driving scene would
/// open on an empty road. They start locked, stay so until the shop's start-up has run, then follow the
/// active car every frame; a press on a locked one says why in the shop's status line.
/// </summary>
public sealed class DriveGate : Component
{
    public const string NoCarMessage = "برای رانندگی، اول یک ماشین بخرید و فعالش کنید.";

    public LobbyManager? lobby;

    private readonly List<Button> _driveButtons = new();
    private bool _open;

    /// <summary>Puts a drive button under the gate, locked from now on until the gate opens.</summary>
    public void Add(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _driveButtons.Add(button);
        button.Interactable = _open;
    }

    protected override void OnStart()
    {
        foreach (var button in _driveButtons)
        {
            if (!button.Exists()) continue;
            PointerTrigger.GetOrAdd(button.Object).Add(PointerEventKind.Click, _ => Explain(button));
        }
    }

    protected override void OnUpdate()
    {
        bool open = CarManager.Instance is { } cars && cars.Exists() && cars.GetCurrentCarId() != -1 && cars.GetActiveCar() is not null
            && (!lobby.Exists() || lobby.IsSetUp);
        if (open == _open) return;
        _open = open;
        foreach (var button in _driveButtons)
        {
            if (button.Exists()) button.Interactable = open;
        }
    }

    private void Explain(Button button)
    {
        if (button.Interactable) return;
        var shop = lobby.Exists() ? lobby : LobbyManager.Instance;
        shop?.SetStatus(NoCarMessage);
    }
}
