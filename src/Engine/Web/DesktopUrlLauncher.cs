using System.ComponentModel;
using System.Diagnostics;

namespace Jadeh.Engine.Web;

/// <summary>
/// Opens an address with the desktop's opener, <c>xdg-open</c>, started directly with the address as its one
/// argument: no shell ever reads it, so nothing in it can run as a command.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public const string Opener = "xdg-open";

    private readonly ILog _log;

    public DesktopUrlLauncher(ILog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>How the opener is started for <paramref name="url"/>: the address as its only argument, no shell.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(url);
        return start;
    }

    public bool Launch(string url)
    {
        var start = StartInfo(url);
        try
        {
            // The opener hands over to the browser and ends; nothing here waits for it.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            _log.Write(LogLevel.Warning, nameof(WebLinks), $"Could not start {Opener} to open {url}: {ex.Message}");
            return false;
        }
    }
}
