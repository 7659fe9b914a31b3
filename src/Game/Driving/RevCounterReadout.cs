using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Vehicles;

namespace Jadeh.Game.Driving;

/// <summary>
/// Writes the driven car's engine speed into a label, in hundreds of revolutions a minute with "," between the
/// thousands ("6,800"), as a rev counter reads; the text is made only when the shown figure changes.
/// </summary>
public sealed class RevCounterReadout : Component
{
    public Label? revText;
    private VehicleController? _car;
    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (!revText.Exists()) return;
        if (!_car.Exists() || !_car.IsActiveAndEnabled) _car = Find.First<VehicleController>();
        if (_car is null) return;
        int rpm = (int)MathF.Round(MathF.Max(0f, _car.engineRPM) / 100f) * 100;
        if (rpm == _shown) return;
        _shown = rpm;
        // Written in place: the figure changes many times a second while driving.
        revText.SetText(rpm, "N0", CultureInfo.InvariantCulture);
    }
}
