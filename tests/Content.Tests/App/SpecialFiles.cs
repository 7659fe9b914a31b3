using System.Runtime.InteropServices;

namespace Jadeh.Content.Tests;

/// <summary>Paths that are not regular files, as a player might pass one by mistake.</summary>
internal static class SpecialFiles
{
    public static readonly string[] Kinds = { "a named pipe", "/dev/zero", "a folder" };

    /// <summary>A path of that kind inside <paramref name="dir"/> (or the device itself).</summary>
    public static string Make(string kind, string dir)
    {
        string path = Path.Combine(dir, kind.Replace(' ', '-').Replace('/', '-'));
        switch (kind)
        {
            case "a named pipe":
                Assert.Equal(0, mkfifo(path, 0x1B6));
                return path;
            case "a folder":
                Directory.CreateDirectory(path);
                return path;
            default:
                return kind;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
