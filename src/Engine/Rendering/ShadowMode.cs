namespace Jadeh.Engine.Rendering;

/// <summary>How a light's shadows are drawn; ordered so a lower value is always the cheaper one.</summary>
public enum ShadowMode
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
