using Jadeh.Engine;
using Jadeh.Engine.Scripting;

namespace Jadeh.App;

/// <summary>
/// The wait for the <c>--command</c> label: like a script's <c>command</c> step, the run gives up once it
/// has gone on for the wait limit (run time: simulated when headless) with no component having taken it.
/// </summary>
internal sealed class CommandWait
{
    private readonly Runtime _runtime;

    public CommandWait(Runtime runtime, string label, float limit = ScriptRunner.DefaultWaitLimit)
    {
        _runtime = runtime;
        Label = label;
        Limit = limit;
    }

    public string Label { get; }
    public float Limit { get; }

    /// <summary>The command is still untaken after the limit: the run should end with an error.</summary>
    public bool GaveUp => _runtime.PendingCommand == Label && _runtime.Time.RealTime >= Limit - 1e-6f;

    public string FailureMessage =>
        $"No component offering the command \"{Label}\" was started within {Limit:0.##} s of the run; giving up.";
}
