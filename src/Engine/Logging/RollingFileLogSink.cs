using System.Text;

namespace Jadeh.Engine;

/// <summary>
/// Appends lines to "jadeh.log" in a folder beside the save; when the file passes its size limit it is
/// rolled to "jadeh.1.log" and so on, keeping a few old files. A log that cannot be written never stops
/// the game: the first failure (a folder that cannot be made, a file that cannot be opened, a full disk)
/// closes the file, writes one warning to the fallback sink, and later lines go to the fallback alone.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly string _directory;
    private readonly long _maxBytes;
    private readonly int _keepFiles;
    private readonly ILogSink? _fallback;
    private StreamWriter? _writer;
    private readonly StringBuilder _line = new();

    /// <param name="fallback">Told once, with a warning, when the file has to be given up.</param>
    public RollingFileLogSink(string directory, long maxBytes = 1 << 20, int keepFiles = 3, ILogSink? fallback = null)
    {
        _directory = directory;
        _maxBytes = maxBytes;
        _keepFiles = keepFiles;
        _fallback = fallback;
        Guarded(() =>
        {
            Directory.CreateDirectory(directory);
            Open();
        });
    }

    public string CurrentPath => Path.Combine(_directory, "jadeh.log");

    /// <summary>Why the file was given up, once it has been; null while it is written.</summary>
    public string? Failure { get; private set; }

    public void Write(in LogLine line)
    {
        if (_writer is not { } writer) return;
        // Written in place rather than through Guarded: a line allocates nothing, not even a closure.
        try
        {
            writer.WriteLine(line.AppendTo(_line.Clear()));
            writer.Flush();
            if (writer.BaseStream.Length > _maxBytes) Roll();
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            GiveUp(ex);
        }
    }

    private void Open()
    {
        // Unbuffered below the writer, which is flushed after every line: a failed write leaves nothing for a
        // later flush to retry.
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _writer = new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        for (int i = _keepFiles - 1; i >= 1; i--)
        {
            string from = i == 1 ? CurrentPath : Path.Combine(_directory, $"jadeh.{i - 1}.log");
            string to = Path.Combine(_directory, $"jadeh.{i}.log");
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
        Open();
    }

    private void Guarded(Action write)
    {
        try
        {
            write();
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            GiveUp(ex);
        }
    }

    private static bool IsWriteFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private void GiveUp(Exception ex)
    {
        Close();
        if (Failure is not null) return;
        Failure = ex.Message;
        _fallback?.Write(new LogLine(DateTime.Now, LogLevel.Warning, "Log",
            $"The log file {CurrentPath} cannot be written ({ex.Message}); the log goes to the terminal only.", null));
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file is being given up already; disposing it closes the handle even when the last flush fails.
        }
    }

    public void Dispose()
    {
        if (_writer is null) return;
        Guarded(() =>
        {
            var writer = _writer;
            _writer = null;
            writer.Dispose();
        });
    }
}
