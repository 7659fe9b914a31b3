namespace Jadeh.Engine.Scripting;

/// <summary>A line of a script that cannot be run, with why. Lines count from 1.</summary>
public readonly record struct ScriptParseError(int Line, string Message)
{
    /// <summary>The compiler-style <c>FILE:LINE: message</c> form editors can jump to.</summary>
    public string Format(string file) => $"{file}:{Line}: {Message}";
}
