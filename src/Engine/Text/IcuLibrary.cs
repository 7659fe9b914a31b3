using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Jadeh.Engine.Text;

/// <summary>
/// Points icu.net at the system's ICU before first use. Left alone, icu.net guesses library
/// names from version 90 downwards and can miss a distro's copy; we find the versioned
/// libicuuc/libicui18n pair ourselves and confine icu.net to that version.
/// </summary>
internal static partial class IcuLibrary
{
    private static readonly object Gate = new();
    private static bool _ready;

    public static string? Directory { get; private set; }

    public static int Version { get; private set; }

    /// <summary>
    /// Loads ICU once. Throws <see cref="InvalidOperationException"/> with an install hint when
    /// the library cannot be found or loaded.
    /// </summary>
    public static void EnsureLoaded()
    {
        if (_ready)
            return;
        lock (Gate)
        {
            if (_ready)
                return;
            try
            {
                if (OperatingSystem.IsLinux() && FindSystemIcu() is var (dir, version))
                {
                    Directory = dir;
                    Version = version;
                    Icu.Wrapper.SetPreferredIcu4cDirectory(dir);
                    Icu.Wrapper.ConfineIcuVersions(version, version);
                }
                Icu.Wrapper.Init();

                // Touch the bidi entry points now so a broken install fails here, not mid-frame.
                using var probe = new Icu.BiDi();
                probe.SetPara("a", 0, null);
            }
            catch (Exception e) when (e is DllNotFoundException or FileLoadException or EntryPointNotFoundException
                                          or TypeInitializationException or MissingMemberException)
            {
                throw new InvalidOperationException(
                    "ICU (libicuuc/libicui18n) could not be loaded for bidirectional text; " +
                    "install the system ICU package (Debian 12: libicu72). " +
                    $"Searched: {string.Join(", ", CandidateDirectories())}", e);
            }
            _ready = true;
        }
    }

    private static (string Dir, int Version)? FindSystemIcu()
    {
        foreach (var dir in CandidateDirectories())
        {
            if (!System.IO.Directory.Exists(dir))
                continue;
            int best = 0;
            foreach (var file in System.IO.Directory.EnumerateFiles(dir, "libicuuc.so.*"))
            {
                var match = VersionPattern().Match(System.IO.Path.GetFileName(file));
                if (!match.Success || !int.TryParse(match.Groups[1].Value, out var version))
                    continue;
                if (version < Icu.Wrapper.MinSupportedIcuVersion || version > Icu.Wrapper.MaxSupportedIcuVersion)
                    continue;
                if (version > best && File.Exists(System.IO.Path.Combine(dir, $"libicui18n.so.{version}")))
                    best = version;
            }
            if (best > 0)
                return (dir, best);
        }
        return null;
    }

    private static IEnumerable<string> CandidateDirectories()
    {
        var triplet = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            Architecture.Arm => "arm-linux-gnueabihf",
            Architecture.X86 => "i386-linux-gnu",
            _ => null,
        };
        if (triplet != null)
        {
            yield return $"/usr/lib/{triplet}";
            yield return $"/lib/{triplet}";
        }
        yield return "/usr/lib64";
        yield return "/usr/lib";
        yield return "/usr/local/lib";
    }

    [GeneratedRegex(@"^libicuuc\.so\.(\d+)(\.\d+)*$")]
    private static partial Regex VersionPattern();
}
