using System.Runtime.InteropServices;

namespace Jadeh.Engine.Files;

/// <summary>
/// Reads a whole file a player or a script names, but only a regular file up to a size: a FIFO would block
/// the read, a device such as /dev/zero would never end, and a huge file would exhaust memory.
/// </summary>
public static class RegularFile
{
    /// <summary>The file's bytes. Throws <see cref="IOException"/> with a message saying what the path is instead.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The file opened for reading, for a caller that looks at its start before reading the rest; throws as <see cref="ReadAllBytes"/>.</summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (NotRegular(path) is { } what) throw new IOException($"{path} is {what}, not a regular file.");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length <= maxBytes) return stream;
        long length = stream.Length;
        stream.Dispose();
        throw new IOException($"{path} is {length} bytes long; at most {maxBytes} are read.");
    }

    /// <summary>What the path is when it is no regular file (symbolic links followed); null for a regular file or when it cannot be told.</summary>
    private static string? NotRegular(string path)
    {
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = statx(AtCurrentDirectory, path, 0, StatxType, buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // A path that cannot be looked at is left for the open to report in its own words.
        if (result != 0) return null;
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }

    // statx's record has the same layout on every architecture, unlike stat's: the mode is a 16-bit field at byte 28.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, string path, int flags, uint mask, byte[] buffer);
}
