using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>Ends the game, for a confirmed quit button.</summary>
public sealed class QuitGame : Component
{
    public void Quit() => Runtime.RequestQuit();
}
