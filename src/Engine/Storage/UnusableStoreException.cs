namespace Jadeh.Engine.Storage;

/// <summary>The file opened as SQLite but is not a save store this game can read, so it goes aside like a corrupt one.</summary>
internal sealed class UnusableStoreException(string reason) : Exception(reason);
