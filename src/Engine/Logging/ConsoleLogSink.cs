using System.Text;

namespace Jadeh.Engine;

/// <summary>Writes lines from a level up to the terminal: information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _minimum;
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;
    // A line is put together here and handed over in one call, so nothing else writing to the terminal cuts
    // into it; the log writes one line at a time, so one builder serves.
    private readonly StringBuilder _line = new();

    /// <param name="output">Where information lines go; the process's standard output when null.</param>
    /// <param name="errors">Where warnings and errors go; the process's standard error when null.</param>
    public ConsoleLogSink(LogLevel minimum = LogLevel.Info, TextWriter? output = null, TextWriter? errors = null)
    {
        _minimum = minimum;
        _output = output;
        _errors = errors;
    }

    public void Write(in LogLine line)
    {
        if (line.Level < _minimum) return;
        var writer = line.Level == LogLevel.Info ? _output ?? Console.Out : _errors ?? Console.Error;
        writer.WriteLine(line.AppendTo(_line.Clear()));
    }
}
