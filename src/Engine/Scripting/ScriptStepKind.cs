namespace Jadeh.Engine.Scripting;

/// <summary>What one line of a script does; the names are the step words as written in the file.</summary>
public enum ScriptStepKind
{
    /// <summary><c>wait SECONDS</c>: unscaled seconds.</summary>
    Wait,
    /// <summary><c>wait-scene NAME</c>: until that scene is the active one.</summary>
    WaitScene,
    /// <summary><c>wait-active NAME</c>: until an object of that name is active in the hierarchy.</summary>
    WaitActive,
    /// <summary><c>click NAME</c>: a pointer click on an interactable UI object.</summary>
    Click,
    /// <summary><c>hold KEY SECONDS</c>: a key held down for that long.</summary>
    Hold,
    /// <summary><c>press KEY</c>: a key down for one frame.</summary>
    Press,
    /// <summary><c>drag NAME DX DY</c>: a pointer drag from an object's centre.</summary>
    Drag,
    /// <summary><c>hold-button NAME SECONDS</c>: the pointer held down on an object's centre for that long.</summary>
    HoldButton,
    /// <summary><c>command LABEL</c>: a design-time command, once something offers it.</summary>
    Command,
    /// <summary><c>screenshot FILE</c>: the window saved as a picture.</summary>
    Screenshot,
    /// <summary><c>quit</c>: the run ends.</summary>
    Quit,
}
