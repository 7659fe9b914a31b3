namespace Jadeh.Engine.Hosting;

/// <summary>The game window could not be opened; the message says how to run instead.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
