using System.Runtime.CompilerServices;

namespace Jadeh.Engine;

/// <summary>
/// Sends each line to every sink; a failing sink never takes the game down. Lines are written one at a
/// time, so a native library's own thread (the sound device's) may log too.
/// </summary>
public sealed class Log : ILog
{
    /// <summary>A context's description with the name it was made from: made again only when that name changes.</summary>
    private sealed record ContextText(string Name, string Text);

    private static readonly ConditionalWeakTable<object, ContextText> ContextTexts = new();

    private readonly List<ILogSink> _sinks = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void Write(LogLevel level, string source, string message, object? context = null) =>
        Send(new LogLine(DateTime.Now, level, source, message, DescribeContext(context)));

    public void Write(LogLevel level, string source, ReadOnlySpan<char> message, object? context = null) =>
        Send(new LogLine(DateTime.Now, level, source, message, DescribeContext(context)));

    private void Send(in LogLine line)
    {
        lock (_sinks)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(line);
                }
                catch (Exception)
                {
                    // A full disk or closed console must not stop play; the other sinks still get the line.
                }
            }
        }
    }

    /// <summary>What a line is about: an object's name, or a component's type and its object's name.</summary>
    internal static string? DescribeContext(object? context) => context switch
    {
        null => null,
        SceneObject o => Cached(o, o.Name, static (_, name) => $"'{name}'"),
        Component c when c.HasObject => Cached(c, c.Object.Name, static (c, name) => $"{c.GetType().Name} on '{name}'"),
        _ => context.ToString(),
    };

    // The same object logs again and again (a zone every time a car passes): its description is kept.
    private static string Cached(object context, string name, Func<object, string, string> describe)
    {
        if (ContextTexts.TryGetValue(context, out var known) && ReferenceEquals(known.Name, name)) return known.Text;
        var made = new ContextText(name, describe(context, name));
        ContextTexts.AddOrUpdate(context, made);
        return made.Text;
    }
}
