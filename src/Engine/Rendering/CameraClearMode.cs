namespace Jadeh.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>A vertical gradient from the horizon colour up to the sky colour (ground colour below).</summary>
    Sky,
    SolidColor,
}
