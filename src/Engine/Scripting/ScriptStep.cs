using System.Globalization;
using Jadeh.Engine.Input;

namespace Jadeh.Engine.Scripting;

/// <summary>
/// One parsed line of a script. <see cref="Text"/> is the object name, scene name, command label or file
/// name the step names; <see cref="Seconds"/>, <see cref="Key"/> and <see cref="Offset"/> are used by the
/// steps that take them and left at their defaults by the others.
/// </summary>
public sealed record ScriptStep(int Line, ScriptStepKind Kind, string Text = "", float Seconds = 0f, Key Key = Key.None, Vector2 Offset = default)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The step as a script line, for log lines.</summary>
    public override string ToString() => Kind switch
    {
        ScriptStepKind.Wait => $"wait {Seconds.ToString(Inv)}",
        ScriptStepKind.WaitScene => $"wait-scene {Text}",
        ScriptStepKind.WaitActive => $"wait-active {Text}",
        ScriptStepKind.Click => $"click {Text}",
        ScriptStepKind.Hold => $"hold {Key} {Seconds.ToString(Inv)}",
        ScriptStepKind.Press => $"press {Key}",
        ScriptStepKind.Drag => $"drag {Text} {Offset.X.ToString(Inv)} {Offset.Y.ToString(Inv)}",
        ScriptStepKind.HoldButton => $"hold-button {Text} {Seconds.ToString(Inv)}",
        ScriptStepKind.Command => $"command {Text}",
        ScriptStepKind.Screenshot => $"screenshot {Text}",
        _ => "quit",
    };
}
