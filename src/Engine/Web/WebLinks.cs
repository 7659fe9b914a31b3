
namespace Jadeh.Engine.Web;

/// <summary>
/// Opens web links in the player's browser. Only absolute http and https addresses with a host go out; a file
/// path, another scheme (javascript:, file:), an empty text or one holding control characters is refused with a
/// warning and never handed to the desktop.
/// </summary>
public sealed class WebLinks
{
    private readonly ILog _log;

    public WebLinks(IUrlLauncher launcher, ILog log)
    {
        Launcher = launcher ?? throw new ArgumentNullException(nameof(launcher));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>What vetted addresses are handed to; a test plugs in its own record.</summary>
    public IUrlLauncher Launcher
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when <paramref name="url"/> is an address this opens.</summary>
    public static bool IsWebAddress(string? url, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || url.AsSpan().ContainsAnyInRange('\0', '\u001f') || url.Contains('\u007f', StringComparison.Ordinal)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.IsFile || uri.IsUnc || string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }

    /// <summary>Opens the address in the browser; a refused one is logged. True when it was handed over.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var address))
        {
            _log.Write(LogLevel.Warning, nameof(WebLinks), $"Refused to open \"{Printable(url)}\": only absolute http and https web addresses are opened.");
            return false;
        }
        return Launcher.Launch(address!.AbsoluteUri);
    }

    // Control characters would garble the log line; show them as escapes.
    private static string Printable(string? url)
    {
        if (url is null) return "";
        var text = new System.Text.StringBuilder(url.Length);
        foreach (char c in url)
        {
            if (char.IsControl(c)) text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        return text.ToString();
    }
}
