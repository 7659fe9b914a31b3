/*
 * Every call ends in one of two private Write overloads, which look up the owner's runtime log and
 * type name at that moment and pass the component itself as context when the caller gives none.
 */
using System.Runtime.CompilerServices;

namespace Jadeh.Engine;

/// <summary>A component's view of the log: lines carry the component's type as their source.</summary>
public readonly struct ComponentLog
{
    /// <summary>
    /// Null in a default ComponentLog, so only one built through the constructor can log.
    /// </summary>
    private readonly Component _owner;

    internal ComponentLog(Component owner) => _owner = owner;

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Info(ref DefaultInterpolatedStringHandler message, object? context = null) => Write(LogLevel.Info, ref message, context);
    public void Warning(ref DefaultInterpolatedStringHandler message, object? context = null) => Write(LogLevel.Warning, ref message, context);
    public void Error(ref DefaultInterpolatedStringHandler message, object? context = null) => Write(LogLevel.Error, ref message, context);

    private void Write(LogLevel level, string message, object? context) =>
        _owner.Runtime.Log.Write(level, _owner.TypeInfo.Name, message, context ?? _owner);

    /// <summary>
    /// Passed by ref all the way, so ILog's clearing after the write empties the caller's handler,
    /// not a copy.
    /// </summary>
    private void Write(LogLevel level, ref DefaultInterpolatedStringHandler message, object? context) =>
        _owner.Runtime.Log.Write(level, _owner.TypeInfo.Name, ref message, context ?? _owner);
}
