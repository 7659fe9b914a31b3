namespace Jadeh.Engine.Scripting;

/// <summary>The steps of a script and every line that could not be read; a script with errors is not run.</summary>
public sealed class ScriptParseResult
{
    internal ScriptParseResult(IReadOnlyList<ScriptStep> steps, IReadOnlyList<ScriptParseError> errors)
    {
        Steps = steps;
        Errors = errors;
    }

    public IReadOnlyList<ScriptStep> Steps { get; }
    public IReadOnlyList<ScriptParseError> Errors { get; }
    public bool Ok => Errors.Count == 0;
}
