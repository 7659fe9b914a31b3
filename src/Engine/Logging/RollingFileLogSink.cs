using System.Text;

namespace Jadeh.Engine;

/// <summary>
/// Appends lines to "jadeh.log" in a folder beside the save; when the file passes its size limit it is
/// rolled to "jadeh.1.log" and so on, keeping a few old files.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly string _directory;
    private readonly long _maxBytes;
    private readonly int _keepFiles;
    private StreamWriter? _writer;

    public RollingFileLogSink(string directory, long maxBytes = 1 << 20, int keepFiles = 3)
    {
        _directory = directory;
        _maxBytes = maxBytes;
        _keepFiles = keepFiles;
        Directory.CreateDirectory(directory);
        Open();
    }

    public string CurrentPath => Path.Combine(_directory, "jadeh.log");

    public void Write(in LogEntry entry)
    {
        if (_writer is null) return;
        _writer.WriteLine(entry.Format());
        if (_writer.BaseStream.Length > _maxBytes) Roll();
    }

    private void Open()
    {
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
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

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
