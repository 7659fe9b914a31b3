namespace Jadeh.Engine.Ui;

/// <summary>Clips everything below this object, drawing and pointer hits alike, to its rectangle.</summary>
public sealed class Mask : UiComponent
{
}
