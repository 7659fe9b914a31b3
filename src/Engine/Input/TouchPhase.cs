namespace Jadeh.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger came down since the last frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger lifted since the last frame; this is the touch's last frame.</summary>
    Ended,
}
