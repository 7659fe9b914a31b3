using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Garage;

/// <summary>
/// Keeps the garage's drive buttons unusable until a car is active: without one the driving scene would
/// open on an empty road. They start locked and follow the active car every frame; a press on a locked
/// one says why in the shop's status line.
/// </summary>
public sealed class DriveGate : Component
{
    public const string NoCarMessage = "برای رانندگی، اول یک ماشین بخرید و فعالش کنید.";

    public List<Button> driveButtons = new();
    public LobbyManager? lobby;

    private bool _open;
    private bool _explainHooked;

    protected override void OnEnable()
    {
        _open = false;
        foreach (var button in driveButtons)
        {
            if (button.Exists()) button.Interactable = false;
        }
    }

    protected override void OnStart()
    {
        if (_explainHooked) return;
        _explainHooked = true;
        foreach (var button in driveButtons)
        {
            if (!button.Exists()) continue;
            PointerTrigger.GetOrAdd(button.Object).Add(PointerEventKind.Click, _ => Explain(button));
        }
    }

    protected override void OnUpdate()
    {
        bool open = CarManager.Instance is { } cars && cars.Exists() && cars.GetCurrentCarId() != -1 && cars.GetActiveCar() is not null;
        if (open == _open) return;
        _open = open;
        foreach (var button in driveButtons)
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
