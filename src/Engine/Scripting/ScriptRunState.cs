namespace Jadeh.Engine.Scripting;

public enum ScriptRunState
{
    Running,
    /// <summary>Every step ran, or a <c>quit</c> step was reached.</summary>
    Finished,
    /// <summary>A step could not be done (an object missing, a wait timed out); the message says which line.</summary>
    Failed,
}
