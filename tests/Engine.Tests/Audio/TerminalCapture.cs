using System.Runtime.InteropServices;

namespace Jadeh.Engine.Tests.Audio;

/// <summary>
/// What native code prints to the process's standard output and error while an action runs: the two file
/// descriptors point at a file meanwhile, C's buffers are flushed, and both are put back.
/// </summary>
internal static class TerminalCapture
{
    public static string Run(Action action)
    {
        string path = Path.GetTempFileName();
        try
        {
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
            {
                int target = (int)file.SafeFileHandle.DangerousGetHandle();
                int savedOut = dup(1), savedErr = dup(2);
                Console.Out.Flush();
                Console.Error.Flush();
                _ = dup2(target, 1);
                _ = dup2(target, 2);
                try
                {
                    action();
                }
                finally
                {
                    _ = fflush(IntPtr.Zero);
                    Console.Out.Flush();
                    Console.Error.Flush();
                    _ = dup2(savedOut, 1);
                    _ = dup2(savedErr, 2);
                    _ = close(savedOut);
                    _ = close(savedErr);
                }
            }
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [DllImport("libc")]
    private static extern int dup(int fd);

    [DllImport("libc")]
    private static extern int dup2(int from, int to);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc")]
    private static extern int fflush(IntPtr stream);
}
