
namespace Jadeh.Engine.Web;

/// <summary>A run without a window has no desktop to show a page on: the address is only logged.</summary>
public sealed class NoDesktopUrlLauncher : IUrlLauncher
{
    private readonly ILog _log;

    public NoDesktopUrlLauncher(ILog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    public bool Launch(string url)
    {
        _log.Write(LogLevel.Info, nameof(WebLinks), $"No desktop in this run; {url} is not opened.");
        return false;
    }
}
