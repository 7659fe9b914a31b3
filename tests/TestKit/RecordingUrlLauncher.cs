using Jadeh.Engine.Web;

namespace Jadeh.TestKit;

/// <summary>Keeps the addresses it was handed instead of opening a browser. Plug it in with <c>runtime.Links.Launcher = new RecordingUrlLauncher()</c>.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Launched { get; } = new();

    public bool Launch(string url)
    {
        Launched.Add(url);
        return true;
    }
}
