namespace Jadeh.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows the clock's time scale, so pausing the game freezes the animation.</summary>
    Normal,

    /// <summary>Ignores the time scale, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}
