using Jadeh.Engine.Storage;

namespace Jadeh.Engine;

public sealed class RuntimeOptions
{
    public IKeyValueStore? Store { get; init; }
    public ILog? Log { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; } = true;
    public bool Debug { get; init; }
}
