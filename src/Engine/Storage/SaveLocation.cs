namespace Jadeh.Engine.Storage;

/// <summary>Where the game keeps its data: the folder, the save file in it and the folder for log files.</summary>
public sealed record SaveLocation(string Directory, string DatabasePath, string LogDirectory);
