/*
 * Starts a child process, follows its output while it runs and gives its results once it has
 * ended. Start attaches the readers, WaitUntilOpen blocks until OnLine sees the ready line, and
 * Dispose waits for the end and records the exit code. Output arrives on other threads, so what
 * the handlers share with the caller goes through a lock, a volatile number or an event. Read
 * ExitCode and the final LastPrinted after Dispose.
 */
using System.Diagnostics;

namespace Jadeh.Engine.Tests.Storage;

/// <summary>
/// The kill-test child as a running process: waits for its "open" line, keeps the last number it printed and its
/// error output, and is killed with SIGKILL.
/// </summary>
internal sealed class ChildRun : IDisposable
{
    private readonly Process _process;
    private readonly ManualResetEventSlim _opened = new();
    private readonly System.Text.StringBuilder _stderr = new();
    private int _lastPrinted;
    private int? _exitCode;

    private ChildRun(Process process)
    {
        _process = process;
    }

    public int LastPrinted => Volatile.Read(ref _lastPrinted);
    public int? ExitCode => _exitCode;

    public string Stderr
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    public static ChildRun Start(string host, string childDll, params string[] arguments)
    {
        var info = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(childDll);
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var run = new ChildRun(new Process { StartInfo = info });
        // Handlers are attached before the reads begin, so no line is missed. Both streams are
        // read, since a full pipe would block the child.
        run._process.OutputDataReceived += (_, e) => run.OnLine(e.Data);
        run._process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (run._stderr)
                {
                    run._stderr.AppendLine(e.Data);
                }
            }
        };
        run._process.Start();
        run._process.BeginOutputReadLine();
        run._process.BeginErrorReadLine();
        return run;
    }

    public bool WaitUntilOpen(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            // Waiting in slices of 50 ms lets a child that dies before opening end the wait early,
            // without using up the whole limit.
            if (_opened.Wait(TimeSpan.FromMilliseconds(50)))
            {
                return true;
            }

            if (_process.HasExited)
            {
                return false;
            }
        }

        return false;
    }

    public void Kill() => _process.Kill();

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        // Also drains what the child printed before it died, so LastPrinted is complete.
        _process.WaitForExit();
        // The exit code is read before the Process is disposed, after which it is no longer
        // available.
        _exitCode = _process.ExitCode;
        _process.Dispose();
        // Disposed after the output is drained, because OnLine may set the event until then.
        _opened.Dispose();
    }

    /// <summary>
    /// Lines that are neither the ready line nor an integer are ignored, and so is the null that
    /// marks the end of the stream.
    /// </summary>
    private void OnLine(string? line)
    {
        if (line == "open")
        {
            _opened.Set();
        }
        else if (int.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out int saved))
        {
            Volatile.Write(ref _lastPrinted, saved);
        }
    }
}
