namespace Jadeh.Engine;

/// <summary>
/// Marks a parameterless component method as a design-time command: run by the app's
/// <c>--command "LABEL"</c> option or a script's <c>command LABEL</c> step, never by a scene control.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class CommandAttribute : Attribute
{
    public CommandAttribute(string label) => Label = label;

    public string Label { get; }
}
